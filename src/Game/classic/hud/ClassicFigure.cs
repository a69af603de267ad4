using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Classic;

/// <summary>A label that shows a figure of the base, read again every frame (the classic counters raise no events).</summary>
public class ClassicFigure : Component
{
    private Label? label;
    private Func<string>? read;

    public void Bind(Label target, Func<string> value)
    {
        label = target;
        read = value;
        label.Text = value();
    }

    protected override void LateUpdate()
    {
        if (label is not null && read is not null)
        {
            var text = read();
            if (label.Text != text)
                label.Text = text;
        }
    }
}
