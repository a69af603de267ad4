/*
 * Generates the demo server's starting bases as text, from a few counts and a seed, with no files
 * or stored state. All() lazily yields id and content pairs, which DemoServerEndpoints.SeedAsync
 * inserts, and Base writes one save section by section. One running index numbers buildings, then
 * weapons, then walls, so the order of those loops decides the numbers written.
 */
using System.Globalization;
using System.Text;

namespace Ashgrove.Server.Classic;

/// <summary>
/// The bases the demo server starts with: the initial map, 22 campaign bases ("0000camp01".."0000camp22") and a few
/// random opponents ("0000rand01".."0000rand05"), all in the classic text-save format. Ids starting "0000" are the
/// server's own and cannot be overwritten by uploads.
/// </summary>
internal static class ClassicSeeds
{
    /// <summary>
    /// Has three leading zeros, not four, so a ReservedPrefix test does not match it; uploads to it
    /// are stopped by the seeded flag of its row instead.
    /// </summary>
    public const string InitialMapId = "000InitMap";
    public const string ReservedPrefix = "0000";
    public const int CampaignCount = 22;
    public const int RandomCount = 5;

    /// <summary>
    /// Entries are picked by (i + seed) modulo the length, so reordering or adding names changes
    /// the generated bases.
    /// </summary>
    private static readonly string[] Buildings =
        ["Toolhouse", "Forge", "Generator", "Vault", "Barrel", "Summon", "Academy", "Classroom", "Chessboard", "Globe", "Workshop", "Tatami"];

    private static readonly string[] Weapons = ["Cannon", "ArcherTower", "Catapult", "DronePad", "Bomb", "AirMine"];

    public static IEnumerable<(string Id, string Content)> All()
    {
        yield return (InitialMapId, Base(buildings: 3, weapons: 0, walls: 0, seed: 0));
        // Integer division makes bases grow in steps: number 1 has 2 buildings, 1 weapon and no
        // walls; number 22 has 13, 8 and 5.
        for (var i = 1; i <= CampaignCount; i++)
            yield return (CampaignId(i), Base(buildings: 2 + i / 2, weapons: 1 + i / 3, walls: i / 4, seed: i));
        // Seeds 101 to 105 stay apart from the campaign's 1 to 22.
        for (var i = 1; i <= RandomCount; i++)
            yield return (ReservedPrefix + "rand" + i.ToString("D2", CultureInfo.InvariantCulture), Base(buildings: 4 + i, weapons: 2 + i / 2, walls: i, seed: 100 + i));
    }

    public static string CampaignId(int number) => ReservedPrefix + "camp" + number.ToString("D2", CultureInfo.InvariantCulture);

    /// <summary>A small base laid out on a ring around the town centre, the same every time for a seed.</summary>
    internal static string Base(int buildings, int weapons, int walls, int seed)
    {
        var inv = CultureInfo.InvariantCulture;
        var random = new Random(seed);
        var sb = new StringBuilder();
        void Line(string text) => sb.Append(text).Append('\n');
        Line("###StartofFile###");
        Line("###PosStruct###");
        var index = 0;
        for (var i = 0; i < buildings; i++, index++)
        {
            var angle = i * 2 * Math.PI / Math.Max(1, buildings);
            var x = (float)Math.Round(Math.Cos(angle) * 600, 1);
            var y = (float)Math.Round(Math.Sin(angle) * 300, 1);
            // With 3 buildings and seed 0 the second is a Forge with index 1, third number 2, at
            // -300,259.8.
            Line(string.Format(inv, "Building,{0},{1},{2},{3},{4}", Buildings[(i + seed) % Buildings.Length], index, 1 + i % 3,
                x.ToString("G7", inv), y.ToString("G7", inv)));
        }
        for (var i = 0; i < weapons; i++, index++)
        {
            // The half step keeps a weapon off angle zero, where the first building stands: a
            // single weapon lands at -900,0.
            var angle = (i + 0.5) * 2 * Math.PI / Math.Max(1, weapons);
            var x = (float)Math.Round(Math.Cos(angle) * 900, 1);
            var y = (float)Math.Round(Math.Sin(angle) * 450, 1);
            Line(string.Format(inv, "Weapon,{0},{1},{2},{3},{4}", Weapons[(i + seed) % Weapons.Length], index, 2,
                x.ToString("G7", inv), y.ToString("G7", inv)));
        }
        Line("###GridStruct###");
        // The seed's random numbers are drawn only here, for the last field, 20 to 22.
        for (var i = 0; i < walls; i++, index++)
            Line(string.Format(inv, "StoneWall,{0},{1},{2},{3}", i % 2 == 0 ? "StoneWallNE" : "StoneWallNW", index, 10 + i, 20 + random.Next(0, 3)));
        Line("###Construction###");
        Line("###Removables###");
        Line("###RemovableTimers###");
        Line("###Numerics###");
        // By now index equals the number of pieces written, 3 for the initial map.
        Line(string.Format(inv, "{0},{1},{2}", index, index, index));
        Line("0.00,0");
        Line("20,30,45,60,90,120,150,180,240,300");
        Line("1,2,3,1,2,2,3,4,5,6");
        Line("0,0,0,0,0,0,0,0,0,0");
        Line("###Economy###");
        Line("###Stats###");
        Line(string.Format(inv, "{0},1,{1},0,500,3,0,0,20,True,True,True,True,True,True", 1 + seed % 10, index));
        Line("01/01/2024 12:00:00");
        sb.Append("###EndofFile###");
        return sb.ToString();
    }
}
