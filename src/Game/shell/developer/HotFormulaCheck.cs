/*
 * Works out the temperature the formula gives next for a set of fixed cases and logs inputs,
 * constants and results. Start passes the cases to Compute one by one, with a city count of one,
 * and Compute reads its constants from the runtime values, so the log reflects the values loaded
 * at that moment.
 */
using System.Globalization;
using Ashgrove.Engine;
using AshgroveData;

namespace Ashgrove.Shell;

/// <summary>Developer tool: logs the planet temperature formula for fixed cases when it starts.</summary>
public class HotFormulaCheck : Component
{
    /// <summary>The cases, as (temperature rise so far, planet greenhouse gases), one city each.</summary>
    public static readonly IReadOnlyList<(double Dt, double PlanetGhg)> Cases =
    [
        (0, 50000), (1.1, 50000), (0, 59500), (1.1, 59500), (0, 59950), (1.1, 59950), (0, 59990), (1.1, 59990),
        (0, 60000), (1.1, 60000), (1.1, 60010), (0, 70000), (1.1, 70000), (0, 59000), (1.1, 59000),
    ];

    public sealed class Check
    {
        public double dt;
        public int nCities;
        public double planetGhg;
        public Constants.Temperature tempConst = null!;
        public double ppm;
        public double nextDt;
    }

    public static Check Compute(double dt, int nCities, double planetGhg)
    {
        var constants = RuntimeValues.Get().Constants;
        // dt only picks the set of constants and does not enter the arithmetic: 0 and exactly 1
        // use TemperatureInc0_1, 1.1 uses TemperatureInc1_4. Two cases with equal gas and
        // different dt therefore differ by their constants alone.
        var check = new Check { dt = dt, nCities = nCities, planetGhg = planetGhg, tempConst = dt <= 1 ? constants.TemperatureInc0_1 : constants.TemperatureInc1_4 };
        check.ppm = check.tempConst.C2 + (planetGhg * (check.tempConst.C1 / nCities));
        check.nextDt = (check.ppm - check.tempConst.C3) / check.tempConst.C4;
        return check;
    }

    protected override void Start()
    {
        foreach (var (dt, ghg) in Cases)
        {
            var c = Compute(dt, 1, ghg);
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Check dt: {0}, {1} [{2}, {3}, {4}, {5}]\nnext dt: {6} (ppm: {7})",
                c.dt, c.planetGhg, c.tempConst.C1, c.tempConst.C2, c.tempConst.C3, c.tempConst.C4, c.nextDt, c.ppm));
        }
    }
}
