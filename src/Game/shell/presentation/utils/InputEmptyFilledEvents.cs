using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace KQ;

/// <summary>Tells, on each change of the input field on its object, whether the field became empty or holds text.</summary>
public class InputEmptyFilledEvents : Component
{
    public GameEvent onEmpty = new();

    public GameEvent onFilled = new();

    private InputField? field;

    protected override void Awake()
    {
        field = GetComponent<InputField>();
        field?.onValueChanged.Add(OnChanged);
    }

    protected override void OnDestroy() => field?.onValueChanged.Remove(OnChanged);

    private void OnChanged(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            onEmpty.Raise();
        }
        else
        {
            onFilled.Raise();
        }
    }
}
