/*
 * Render writes the text for the current key and arguments to the object's Label, or to its
 * TextMesh when there is no Label. It runs on Start, on SetKey and on each onLocalize event.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>Shows the localised text of a key, formatted with its arguments, again whenever the language changes.</summary>
public class UILocalizeTextMesh : Component
{
    public string key = string.Empty;
    public object?[] formatArgs = [];

    private bool listening;

    public void SetKey(string newKey, params object?[] args)
    {
        key = newKey ?? string.Empty;
        formatArgs = args ?? [];
        Render();
    }

    protected override void Start()
    {
        Localization.onLocalize.Add(Render);
        listening = true;
        Render();
    }

    protected override void OnDestroy()
    {
        // Start sets the flag, so an object destroyed before starting has no handler to remove.
        if (listening)
        {
            Localization.onLocalize.Remove(Render);
        }
    }

    private void Render()
    {
        if (!IsAlive)
        {
            return;
        }

        // Without arguments the text skips Format and is shown as Get returns it.
        var text = formatArgs.Length > 0 ? Localization.Format(key, formatArgs) : Localization.Get(key);
        if (GetComponent<Label>() is { } label)
        {
            label.Text = text;
        }
        else if (GetComponent<TextMesh>() is { } mesh)
        {
            mesh.Text = text;
        }
    }
}
