using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using AshgroveData;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>
/// One education programme (or trade tech) with its name, description, level, price and buy button; once bought it
/// shows as acquired, and while lower-level programmes are missing it says how many.
/// </summary>
public class EducationRowManager : Component
{
    public Label? title;
    public Label? subtitle;
    public SceneObject? starsObj;
    public SceneObject? acquiredContainer;
    public WidgetInteractableButton? buyButton;
    // The buy button's own caption, shown while nothing stops a purchase.
    private const string BuyKey = "education_buy";

    private Color? priceColor;

    public Label? price;
    public SceneObject? missingEduOverlay;
    public Label? missingEduText;

    private Action<double>? moneyChanged;
    private Action<Tech>? techAcquired;
    private bool listeningToStore;
    private bool listeningToLanguage;

    public Tech? BoundTech { get; private set; }

    public void InitRow(Tech tech)
    {
        ArgumentNullException.ThrowIfNull(tech);
        BoundTech = tech;
        UpdateText();
        if (starsObj?.GetComponent<UIStarsLevel>() is { } stars)
        {
            stars.Set(0);
            stars.SetStarsCount(tech.Level);
        }

        if (price is not null)
            price.Text = tech.Cost.ToString(CultureInfo.InvariantCulture);
        UpdateRow();
    }

    public void UpdateText()
    {
        if (BoundTech is not { } tech)
            return;
        if (title is not null)
            title.Text = Localization.Get(TechLocalization.GetNameKey(tech.Identity));
        if (subtitle is not null)
            subtitle.Text = Localization.Get(TechLocalization.GetDescriptionKey(tech.Identity));
    }

    public void UpdateRow()
    {
        // Without a store there is nothing to show yet; the row updates when the store comes.
        if (BoundTech is not { } tech || Stats.Available is not { } stats)
            return;
        var owned = stats.HasTech(tech);
        acquiredContainer?.SetActive(owned);
        buyButton?.SceneObject.SetActive(!owned);
        if (owned)
            return;
        buyButton?.SetInteractable(stats.CanAcquireTech(tech));
        priceColor ??= price?.Color;
        TechPurchase.ShowRefusal(stats, tech, buyButton, BuyKey, price, priceColor ?? default);
        var met = stats.HasRequirements(tech, out var ownedCount);
        missingEduOverlay?.SetActive(!met);
        if (met)
            return;
        var education = RuntimeValues.Get().Constants.Education;
        var needed = tech.Category == TechCategory.Education2 ? education.RequiredLevel1Edus : education.RequiredLevel2Edus;
        var level = tech.Category.EducationProgrammeLevel();
        if (missingEduText is not null)
            missingEduText.Text = Localization.Format("missing_educations", needed - ownedCount, level - 1);
    }

    /// <summary>
    /// Buys the row's tech. A tap that comes before the store exists waits for it, as the research panels do, and
    /// is then bought only when the city may still acquire it.
    /// </summary>
    public void OnBuyClick()
    {
        if (BoundTech is not { } tech)
            return;
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            if (IsAlive && Stats.Available is { } stats)
                TechPurchase.TryBuy(stats, tech);
        });
    }

    public void OnLocalize()
    {
        if (BoundTech is null)
            return;
        UpdateText();
        UpdateRow();
    }

    public void OnMoneyChanged(double money) => UpdateRow();

    public void OnTechAcquired(Tech tech)
    {
        if (tech.Category.IsEducation())
            UpdateRow();
    }

    protected override void Awake() => buyButton?.onClick.Add(OnBuyClick);

    protected override void Start()
    {
        Localization.onLocalize.Add(OnLocalize);
        listeningToLanguage = true;
        moneyChanged = OnMoneyChanged;
        techAcquired = OnTechAcquired;
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            if (!IsAlive || Stats.Available is not { } stats)
                return;
            listeningToStore = true;
            stats.AddResourceListener(Resource.MON, moneyChanged);
            stats.AddAnyTechListener(techAcquired);
            UpdateRow();
        });
    }

    protected override void OnDestroy()
    {
        buyButton?.onClick.Remove(OnBuyClick);
        if (listeningToLanguage)
            Localization.onLocalize.Remove(OnLocalize);
        if (!listeningToStore || Stats.Available is not { } stats)
            return;
        stats.RemoveResourceListener(Resource.MON, moneyChanged);
        foreach (var tech in RuntimeValues.Get().Techs)
            stats.RemoveTechListener(tech, techAcquired);
    }
}
