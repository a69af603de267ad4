/*
 * Holds the body label that the popup controllers write to, and runs the remaining turns row by
 * itself. Start hides the row when the world has no turn limit; otherwise it shows the count and
 * follows the TURN resource until the popup is destroyed.
 */
using System.Globalization;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using AshgroveData;
using Ostrel;

namespace Ashgrove.UI;

/// <summary>On a turn or temperature popup: its text, and the turns the world has left when it has a limit.</summary>
public class UITurnBasedPopupInitializer : Component
{
    public Label? textLabel;
    public SceneObject? remainingTurns;
    public Label? remainingTurnsValueLabel;

    private Action<double>? turnChanged;
    private bool listening;

    public void SetText(string txt)
    {
        if (textLabel is not null)
            textLabel.Text = txt;
    }

    protected override void Start()
    {
        // MaxTurns is nullable, and the pattern fails both for no world and for no limit, so in
        // either case the row is hidden and nothing is subscribed.
        if (remainingTurnsValueLabel is null || SelectedMap.world is not { MaxTurns: int maxTurns })
        {
            remainingTurns?.SetActive(false);
            return;
        }

        turnChanged = turn => Show(maxTurns, turn);
        Stats.DoWhenInstantiatedAvailable(() =>
        {
            if (!IsAlive || Stats.Available is not { } stats)
                return;
            // Fills in the value straight away, so the label does not keep its initial text until
            // the next turn.
            Show(maxTurns, stats.ExistingResource(Resource.TURN));
            listening = true;
            stats.AddResourceListener(Resource.TURN, turnChanged);
        });
    }

    protected override void OnDestroy()
    {
        if (listening)
            Stats.Available?.RemoveResourceListener(Resource.TURN, turnChanged);
    }

    private void Show(int maxTurns, double turn)
    {
        // The turn is cut to a whole number before subtracting: a limit of 100 at turn 12.9 shows
        // 88.
        if (remainingTurnsValueLabel is not null)
            remainingTurnsValueLabel.Text = (maxTurns - (long)Math.Truncate(turn)).ToString("0", CultureInfo.InvariantCulture);
    }
}
