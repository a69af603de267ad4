namespace Ashgrove.Engine.UI;

/// <summary>Where copied text goes: the desktop's clipboard in the window, a plain field headless.</summary>
public interface IClipboard
{
    string Text { get; set; }
}

/// <summary>A clipboard of this run only (tests, tools).</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string text = string.Empty;

    public string Text
    {
        get => text;
        set => text = value ?? string.Empty;
    }
}
