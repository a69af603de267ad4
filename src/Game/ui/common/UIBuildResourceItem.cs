/*
 * Binds a row to a resource and a required quantity, and judges whether the city's amount covers
 * it. Set stores both, draws the icon and text, then compares at once; after that the listener
 * registered on Stats.Available repeats the comparison on changes. Results pass through
 * SetAvailableColor, which sets IsAvailable, raises the event and colours the text. With
 * checkAvailable off there is neither listener nor comparison, and a caller may set the state
 * itself.
 */
using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;
using AshgroveData;
using KQ;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>
/// One resource amount: the resource's icon and the quantity, coloured (with <see cref="checkAvailable"/>) by whether
/// the city holds it, and kept current as the city's amount changes.
/// </summary>
public class UIBuildResourceItem : Component, IBindable<Resource?>
{
    public bool checkAvailable = true;
    public Color enoughColor = new(1f, 1f, 1f, 1f);
    public Color notEnoughColor = new(1f, 0f, 0f, 1f);

    /// <summary>Composite format of the quantity text; argument 0 is the quantity.</summary>
    public string format = "{0}";

    public readonly UIBuildResourceItemEvent onAvailabilityChange = new();
    public SpriteWidget? uiIcon;
    public Label? uiQuantity;

    private bool isAvailable = true;
    private Resource? boundResource;
    /// <summary>
    /// Created once and kept, so that the delegate removed from the old resource is the one that
    /// was added.
    /// </summary>
    private Action<double>? valueChanged;

    public Resource? BoundItem => boundResource;

    public double RequiredQuantity { get; private set; }

    public bool IsAvailable
    {
        get => isAvailable;
        set
        {
            // Raised on every assignment, even of an equal value, so listeners must tolerate
            // repeats.
            isAvailable = value;
            onAvailabilityChange.Raise(this);
        }
    }

    public Resource? BoundResource
    {
        get => boundResource;
        set
        {
            if (!checkAvailable)
            {
                boundResource = value;
                return;
            }

            if (boundResource == value)
                return;
            valueChanged ??= OnValueChanged;
            // The listener has to leave the old resource before the field is overwritten, since
            // the field is the only record of where it was registered.
            if (boundResource is Resource old)
                Stats.Available?.RemoveResourceListener(old, valueChanged);
            boundResource = value;
            if (value is Resource res)
                Stats.Available?.AddResourceListener(res, valueChanged);
        }
    }

    public void Set(Resource res, double quantity)
    {
        // Read before BoundResource changes it; the comparison below skips the icon when only the
        // quantity differs.
        var previous = boundResource;
        BoundResource = res;
        RequiredQuantity = quantity;
        if (previous != res && uiIcon is not null)
            uiIcon.SpriteName = ResourceToSprite.Sprite(res);
        // The quantity is rounded to one decimal before it enters the format: 12.34 with "{0}"
        // shows 12.3, and 5 shows 5.
        if (uiQuantity is not null)
            uiQuantity.Text = string.Format(CultureInfo.InvariantCulture, format, quantity.ToString("0.#", CultureInfo.InvariantCulture));
        // Needed even for an unchanged resource, because a new quantity can change the answer
        // without the city's amount moving.
        if (checkAvailable && Stats.Available is { } stats)
            RefreshAvailability(stats.ExistingResource(res));
    }

    /// <summary>Colours the quantity only; the availability stays as it is.</summary>
    public void SetQuantityTextColor(Color color)
    {
        if (uiQuantity is not null)
            uiQuantity.Color = color;
    }

    public void SetAvailableColor(bool available)
    {
        IsAvailable = available;
        if (uiQuantity is not null)
            uiQuantity.Color = available ? enoughColor : notEnoughColor;
    }

    protected override void OnEnable()
    {
        // Catches up with changes that OnValueChanged ignored while the item was hidden.
        if (checkAvailable && boundResource is Resource res && Stats.Available is { } stats)
            RefreshAvailability(stats.ExistingResource(res));
    }

    protected override void OnDestroy()
    {
        // Assigning null goes through the setter, which takes the listener off.
        if (Stats.Available is not null)
            BoundResource = null;
    }

    private void OnValueChanged(double value)
    {
        // A hidden item keeps its last state.
        if (SceneObject.ActiveInHierarchy)
            RefreshAvailability(value);
    }

    /// <summary>
    /// Equality is enough: with 50 required, 50 available passes and 49.9 does not.
    /// </summary>
    private void RefreshAvailability(double available) => SetAvailableColor(RequiredQuantity <= available);
}
