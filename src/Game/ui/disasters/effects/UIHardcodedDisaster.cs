using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using AshgroveData;
using Ostrel.Disaster;

namespace Ashgrove.UI;

using Disaster = AshgroveData.Disaster;

/// <summary>
/// One disaster page of the information window: how many effect rows it needs and what they say, each row's
/// duration taken from the balance data in force, so a changed game configuration changes the page.
/// </summary>
public abstract class UIHardcodedDisaster : Component
{
    private UIDisasterDescription? description;
    private string singularFormat = string.Empty;
    private string pluralFormat = string.Empty;

    protected UIDisasterDescription? Description => description ??= GetComponent<UIDisasterDescription>();

    protected static Constants.DisastersT Disasters => RuntimeValues.Get().Constants.Disasters;

    /// <summary>The five instant disasters name an effect by its stem alone; the others add "_fact".</summary>
    protected virtual string EffectKeySuffix => "_fact";

    public abstract Disaster GetDisaster();

    public abstract int GetNeededRows();

    public virtual int GetNeededSubRowsForRow(int rowIndex) => 1;

    /// <summary>Adds or removes rows and pairs to what the page needs, names it and fills it.</summary>
    public virtual void Rewire()
    {
        if (Description is not { } page)
            return;
        var needed = GetNeededRows();
        for (var i = page.EffectRowsCount; i < needed; i++)
            page.AddEffectRow();
        for (var i = page.EffectRowsCount; i > needed; i--)
            page.RemoveEffectRow();

        page.SetNameLocalizationKey(DisasterLocalization.GetNameKey(GetDisaster()));
        page.SetDisasterSprite(GetDisaster());

        for (var i = 0; i < needed; i++)
        {
            if (page.GetEffectRow(i) is not { } row)
                continue;
            var pairs = GetNeededSubRowsForRow(i);
            for (var k = row.SubRowsCount; k < pairs; k++)
                row.AddSubRow();
            for (var k = row.SubRowsCount; k > pairs; k--)
                row.RemoveSubRow();
        }

        RewireRows();
        page.Reposition();
    }

    /// <summary>Fills every row's name and its pairs, reading the two duration formats first.</summary>
    public abstract void RewireRows();

    /// <summary>No duration (or 0) is no text; 1 uses the singular form, any other number the plural.</summary>
    public static string FormatDuration(int? duration, string singularFmt, string pluralFmt) => (duration ?? 0) switch
    {
        0 => string.Empty,
        1 => string.Format(CultureInfo.InvariantCulture, singularFmt, 1),
        var n => string.Format(CultureInfo.InvariantCulture, pluralFmt, n),
    };

    public void InspectorRewire() => Rewire();

    /// <summary>The row stems and durations in row order, as every page fills them: name, then pair 0.</summary>
    protected void FillRows(params (string Stem, int? Duration)[] rows)
    {
        singularFormat = Localization.Get("disaster_duration_singular_fmt");
        pluralFormat = Localization.Get("disaster_duration_plural_fmt");
        if (Description is not { } page)
            return;
        for (var i = 0; i < rows.Length; i++)
        {
            if (page.GetEffectRow(i) is not { } row)
                continue;
            var (stem, duration) = rows[i];
            row.SetName(Localization.Get("disaster_" + stem + "_name"));
            row.SetEffectSubRow(0, FormatDuration(duration, singularFormat, pluralFormat), Localization.Get("disaster_" + stem + EffectKeySuffix));
        }
    }

    protected override void Awake()
    {
        Rewire();
        Localization.onLocalize.Add(RewireRows);
    }

    protected override void OnDestroy() => Localization.onLocalize.Remove(RewireRows);
}
