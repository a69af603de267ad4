using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>Shows the application's version ("v " and the version) in the label of its object.</summary>
public class VersionText : Component
{
    public bool log = true;

    private Label? uiText;

    public Label? UIText => uiText ??= GetComponent<Label>();

    public void Refresh()
    {
        if (UIText is { } label)
        {
            label.Text = "v " + Application.version;
        }
    }

    protected override void Awake()
    {
        if (log)
        {
            Log.Info("Application.version: " + Application.version);
        }

        Refresh();
    }
}
