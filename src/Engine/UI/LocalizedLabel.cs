using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Localization;

namespace Ashgrove.Engine.UI;

/// <summary>
/// Puts the text of a localization key (formatted with its arguments, when there are any) into the label, text
/// mesh or input field on its object, when it is shown, when its key changes and whenever the language changes.
/// </summary>
public sealed class LocalizedLabel : Component
{
    private string key = string.Empty;
    private object?[] formatArgs = [];
    private bool listening;

    public string Key
    {
        get => key;
        set
        {
            key = value ?? string.Empty;
            Refresh();
        }
    }

    public IReadOnlyList<object?> FormatArgs => formatArgs;

    /// <summary>Sets the key and its format arguments ({0}, {1}, ...) and shows the text.</summary>
    public void SetKey(string newKey, params object?[] args)
    {
        key = newKey ?? string.Empty;
        formatArgs = args ?? [];
        Refresh();
    }

    /// <summary>Shows the text of the key now (while enabled on an active object).</summary>
    public void Refresh()
    {
        if (!IsActiveAndEnabled || key.Length == 0)
        {
            return;
        }

        var tables = LocalizationTables.For(Host);
        var text = formatArgs.Length == 0 ? tables.Get(key) : tables.Format(key, formatArgs);
        if (GetComponent<Label>() is { } label)
        {
            label.Text = text;
        }
        else if (GetComponent<InputField>() is { } field)
        {
            field.Text = text;
        }
        else if (GetComponent<TextMesh>() is { } mesh)
        {
            mesh.Text = text;
        }
    }

    protected override void OnEnable()
    {
        if (!listening)
        {
            LocalizationTables.For(Host).LanguageChanged.Add(Refresh);
            listening = true;
        }

        Refresh();
    }

    protected override void OnDisable() => StopListening();

    protected override void OnDestroy() => StopListening();

    private void StopListening()
    {
        if (listening)
        {
            LocalizationTables.For(Host).LanguageChanged.Remove(Refresh);
            listening = false;
        }
    }
}
