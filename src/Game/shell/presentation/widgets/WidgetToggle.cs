using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>A toolkit toggle that reports every change with itself, and joins its group when it starts.</summary>
public class WidgetToggle : Component
{
    public WidgetToggleGroup? group;
    public readonly WidgetToggleEvent onChange = new();

    private Toggle? toggle;

    public WidgetToggleGroup? Group => group;

    public int GroupNumber => Toggle?.Group ?? 0;

    public bool Value => Toggle?.Value ?? false;

    public Toggle? Toggle => toggle ??= GetComponent<Toggle>();

    protected override void Awake() => Toggle?.onChange.Add(OnToggleChange);

    protected override void Start() => group?.Listen(this);

    protected override void OnDestroy() => toggle?.onChange.Remove(OnToggleChange);

    private void OnToggleChange() => onChange.Raise(this);
}
