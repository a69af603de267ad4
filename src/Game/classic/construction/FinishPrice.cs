using Ashgrove.Shell;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Classic;

/// <summary>The finish-now price in crystals by remaining minutes, and the countdown text of the classic clocks.</summary>
public static class FinishPrice
{
    private static readonly (int From, int Crystals)[] Table =
        [(4320, 150), (2880, 70), (1440, 45), (600, 30), (180, 15), (60, 7), (30, 3), (0, 1)];

    /// <summary>
    /// Pays <paramref name="price"/> crystals to finish a clock now; false while input is held, or when the crystals
    /// are short (the status log says so).
    /// </summary>
    public static bool TryPay(Relay? relay, SoundFX? soundFX, Stats? stats, Messenger? statusMsg, int price)
    {
        if (relay is { pauseInput: true } or { delay: true })
            return false;
        soundFX?.Click();
        if (stats is null || stats.ExistingResource(Resource.RAR) < price)
        {
            statusMsg?.DisplayMessage("Insufficient crystals");
            return false;
        }
        stats.ModResource(Resource.RAR, -price);
        return true;
    }

    /// <summary>The price for <paramref name="remaining"/> minutes; a negative count keeps <paramref name="previous"/>.</summary>
    public static int For(int remaining, int previous)
    {
        if (remaining < 0)
            return previous;
        foreach (var (from, crystals) in Table)
        {
            if (remaining >= from)
                return crystals;
        }
        return previous;
    }

    /// <summary>Hours, minutes and seconds of a countdown at bar value <paramref name="value"/> of <paramref name="total"/> minutes.</summary>
    public static (int Hours, int Minutes, int Seconds) Countdown(int remaining, float value, int total)
    {
        var seconds = (int)(60f - ((value * total * 60f) % 60f));
        return (remaining / 60, remaining % 60, seconds == 60 ? 0 : seconds);
    }

    /// <summary>The countdown label, or null when it keeps its text.</summary>
    public static string? Label(int hours, int minutes, int seconds)
    {
        if (hours > 0 && minutes > 0)
            return $"{hours} h {minutes} m {seconds} s ";
        if (hours <= 0 && minutes > 0)
            return $"{minutes} m {seconds} s ";
        if (minutes <= 0 && seconds > 0)
            return $"{seconds} s ";
        return null;
    }
}
