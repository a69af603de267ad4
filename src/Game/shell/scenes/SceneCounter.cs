using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>A developer read-out kept across scenes: how many interface roots the toolkit lists.</summary>
public class SceneCounter : Component
{
    public Label? uiText;

    protected override void Awake() => DontDestroyOnLoad(SceneObject);

    protected override void Update()
    {
        if (uiText is null)
            return;
        var roots = UISystem.Current?.RootList?.Count;
        uiText.Text = "ui roots: " + (roots is { } n ? n.ToString(CultureInfo.InvariantCulture) : "");
    }
}
