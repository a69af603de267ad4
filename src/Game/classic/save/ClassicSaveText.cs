/*
 * Turns a ClassicBase into text and back. Write emits the sections in one fixed order and ReadBase
 * consumes them in that order, so a change to a record or section has to be made on both sides.
 * Read wraps the text in a LineReader, whose position all steps share, and ReadBase moves through
 * it up to the date line. The small checkers throw SaveFormatException on the first bad field, and
 * Read turns that into a result with a line number, so callers get a whole base or an error. Lines
 * of the retired house type are left out and noted in Skipped.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Ashgrove.Classic;

/// <summary>
/// The classic text save: one record per line in ten marked sections. <see cref="Read"/> checks the whole text
/// before anything is built; <see cref="Write"/> is its inverse.
/// </summary>
public static class ClassicSaveText
{
    public const string StartOfFile = "###StartofFile###";
    public const string PosStruct = "###PosStruct###";
    public const string GridStruct = "###GridStruct###";
    public const string ConstructionMarker = "###Construction###";
    public const string RemovablesMarker = "###Removables###";
    public const string RemovableTimers = "###RemovableTimers###";
    public const string Numerics = "###Numerics###";
    public const string EconomyMarker = "###Economy###";
    public const string StatsMarker = "###Stats###";
    public const string EndOfFile = "###EndofFile###";
    public const string DateFormat = "MM/dd/yyyy HH:mm:ss";

    /// <summary>A building type that the older kit writes and no template of this base has: such lines are skipped.</summary>
    public const string RetiredHouseType = "house_lvl1";

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static string Write(ClassicBase b)
    {
        var sb = new StringBuilder();
        void Line(string s) => sb.Append(s).Append('\n');
        Line(StartOfFile);
        Line(PosStruct);
        foreach (var p in b.PositionalStructures)
            Line(Join(p.StructureClass, p.StructureType, I(p.StructureIndex), I(p.GrassType), F(p.X), F(p.Y)));
        Line(GridStruct);
        foreach (var g in b.GridStructures)
            Line(Join(g.StructureClass, g.StructureType, I(g.StructureIndex), I(g.Row), I(g.Column)));
        Line(ConstructionMarker);
        foreach (var c in b.Constructions)
        {
            Line(Join(c.StructureClass, c.StructureType, I(c.ConstructionIndex), I(c.GrassType), I(c.BuildingTime), I(c.RemainingTime),
                I(c.StorageAdd), I(c.Row), I(c.Column), F(c.X), F(c.Y)));
        }
        Line(RemovablesMarker);
        foreach (var r in b.Removables)
            Line(Join(r.RemovableType, I(r.RemovableIndex), I(r.InRemoval), I(r.Column), I(r.Row)));
        Line(RemovableTimers);
        foreach (var t in b.RemovalTimers)
            Line(Join(I(t.RemovableIndex), I(t.RemainingTime)));
        Line(Numerics);
        Line(string.Join(",", b.CreatorIndexes.Select(I)));
        Line(b.TrainerSlider.ToString("0.00", Inv) + "," + I(b.TrainerTrainingTime));
        Line(string.Join(",", b.TrainingTimes.Select(I)));
        Line(string.Join(",", b.SizePerUnit.Select(I)));
        Line(string.Join(",", b.ExistingUnits.Select(I)));
        // Unlike the other records, a queue entry is joined with a comma and a space, for example
        // "0.0, 3.0, 5.0" for five units of type 3 at position 0; the reader trims the parts.
        foreach (var q in b.Queue)
            Line(string.Join(", ", q.X.ToString("0.0", Inv), q.Y.ToString("0.0", Inv), q.Z.ToString("0.0", Inv)));
        Line(EconomyMarker);
        foreach (var e in b.EconomyRecords)
            Line(Join(I(e.StructureIndex), I(e.StoredGold), I(e.StoredMana)));
        Line(StatsMarker);
        // The long form keeps the currencies and the loot still owed in the six places a short reader skips.
        var currencies = b.Currencies is { } money ? string.Join(",", money.Select(I)) + "," + Join(I(b.LootGold), I(b.LootMana)) + ",0," : string.Empty;
        // The short form has 9 counters and 6 flags, 15 fields. The long form puts 3 currencies, 2
        // loot amounts and a 0 between them, 21 fields, so Currencies must hold exactly three
        // entries for the reader's positions to fit.
        Line(string.Join(",", b.Counters.Select(I)) + "," + currencies + Join(B(b.TutorialCitySeen), B(b.TutorialBattleSeen), B(b.RemovablesCreated),
            B(b.SoundOn), B(b.AmbientOn), B(b.MusicOn)));
        Line(b.Saved.ToString(DateFormat, Inv));
        sb.Append(EndOfFile).Append('\n');
        return sb.ToString();
    }

    /// <summary>
    /// Reads a whole save. <paramref name="rows"/> and <paramref name="columns"/> are the grid's size, which every
    /// grid cell must lie in; a battle map reads only what a battle needs (its structures, sites and removables).
    /// </summary>
    public static ClassicSaveReadResult Read(string text, int rows, int columns, bool isBattleMap = false)
    {
        var reader = new LineReader(text);
        try
        {
            return new ClassicSaveReadResult(ReadBase(reader, rows, columns, isBattleMap), null, 0, reader.Skipped);
        }
        catch (SaveFormatException e)
        {
            return new ClassicSaveReadResult(null, e.Message, reader.LineNumber, reader.Skipped);
        }
    }

    private static ClassicBase ReadBase(LineReader r, int rows, int columns, bool battle)
    {
        var b = new ClassicBase();
        // Everything before this marker is ignored, the start line included; if the marker is
        // absent, the read ends in an error.
        r.SkipTo(PosStruct);
        foreach (var f in r.SectionUntil(GridStruct))
        {
            // Lines of another class, blank ones too, are passed over without an error or a note,
            // before their fields are counted.
            var cls = f[0];
            if (cls is not (ClassicTypes.BuildingClass or ClassicTypes.WeaponClass))
                continue;
            Need(f, 6);
            // Has to come before TypeIndex, which fails the whole read for a type it does not
            // know.
            if (cls == ClassicTypes.BuildingClass && f[1] == RetiredHouseType)
            {
                r.Skip($"a {RetiredHouseType} building has no template here");
                continue;
            }
            TypeIndex(cls, f[1]);
            b.PositionalStructures.Add(new ClassicBase.Positional(cls, f[1], Int(f[2]), GrassIndex(Int(f[3])), Float(f[4]), Float(f[5])));
        }
        foreach (var f in r.SectionUntil(ConstructionMarker))
        {
            var cls = f[0];
            if (cls is not (ClassicTypes.StoneWallClass or ClassicTypes.WoodFenceClass or ClassicTypes.AmbientClass))
                continue;
            Need(f, 5);
            TypeIndex(cls, f[1]);
            var row = Int(f[3]);
            var col = Int(f[4]);
            Cell(row, col, rows, columns);
            b.GridStructures.Add(new ClassicBase.GridBased(cls, f[1], Int(f[2]), row, col));
        }
        foreach (var f in r.SectionUntil(RemovablesMarker))
        {
            Need(f, 11);
            var cls = f[0];
            var grass = GrassIndex(Int(f[3]));
            var buildingTime = Int(f[4]);
            if (buildingTime <= 0)
                throw new SaveFormatException("a construction site's building time must be above 0");
            var site = new ClassicBase.Construction(cls, f[1], Int(f[2]), grass, buildingTime, Int(f[5]), Int(f[6]), Int(f[7]), Int(f[8]),
                Float(f[9]), Float(f[10]));
            if (cls is ClassicTypes.BuildingClass or ClassicTypes.WeaponClass or ClassicTypes.AmbientClass)
            {
                if (cls == ClassicTypes.BuildingClass && f[1] == RetiredHouseType)
                {
                    r.Skip($"a {RetiredHouseType} site has no template here");
                    continue;
                }
                TypeIndex(cls, f[1]);
            }
            b.Constructions.Add(site);
        }
        foreach (var f in r.SectionUntil(RemovableTimers))
        {
            Need(f, 5);
            if (ClassicTypes.RemovableIndex(f[0]) < 0)
                throw new SaveFormatException($"\"{f[0]}\" is not a removable kind");
            var col = Int(f[3]);
            var row = Int(f[4]);
            // The saved column is the first grid index, as PlaceObject stores it, so it is held
            // against the row count: on a grid of 40 rows and 30 columns, column 35 passes and row
            // 35 does not.
            Cell(col, row, rows, columns);
            b.Removables.Add(new ClassicBase.Removable(f[0], Int(f[1]), Int(f[2]), col, row));
        }
        foreach (var f in r.SectionUntil(Numerics))
        {
            Need(f, 2);
            b.RemovalTimers.Add(new ClassicBase.RemovalTimer(Int(f[0]), Int(f[1])));
        }
        if (battle)
        {
            // Numerics opens with five fixed lines: creator indexes, trainer, training times,
            // sizes and existing units. A battle passes over them, the queue and the economy
            // unparsed, so those parts of the base keep their defaults.
            for (var i = 0; i < 5; i++)
                r.Next();
            // The empty loops are needed: SectionUntil reads only while it is enumerated, and this
            // moves the reader past the marker.
            foreach (var _ in r.SectionUntil(EconomyMarker))
            {
            }
            foreach (var _ in r.SectionUntil(StatsMarker))
            {
            }
        }
        else
        {
            // Exactly three entries are required here, while the ten-entry lines below may be
            // shorter and are filled up with 0.
            b.CreatorIndexes = Ints(r.Fields(), 3, exact: true);
            var trainer = r.Fields();
            Need(trainer, 2);
            b.TrainerSlider = Float(trainer[0]);
            b.TrainerTrainingTime = Int(trainer[1]);
            b.TrainingTimes = Ints(r.Fields(), 10);
            b.SizePerUnit = Ints(r.Fields(), 10);
            b.ExistingUnits = Ints(r.Fields(), 10);
            foreach (var f in r.SectionUntil(EconomyMarker))
            {
                Need(f, 3);
                var q = new Vector3(Float(f[0].Trim()), Float(f[1].Trim()), Float(f[2].Trim()));
                // The type must be a whole number from 0 to 9, since the per-unit arrays have ten
                // entries: 3.0 passes, 2.5 and 10.0 fail.
                if (q.Y < 0 || q.Y >= 10 || q.Y != MathF.Floor(q.Y))
                    throw new SaveFormatException("a queue entry names no unit type");
                b.Queue.Add(q);
            }
            foreach (var f in r.SectionUntil(StatsMarker))
            {
                Need(f, 3);
                b.EconomyRecords.Add(new ClassicBase.Economy(Int(f[0]), Int(f[1]), Int(f[2])));
            }
        }
        var stats = r.Fields();
        if (stats.Length < 15)
            throw new SaveFormatException("the stats line has fewer than 15 fields");
        // Counted from the end, the flags are found in both forms: at indexes 9 to 14 of a
        // 15-field line and 15 to 20 of a 21-field one.
        var flags = stats[^6..];
        b.TutorialCitySeen = Flag(flags[0]);
        if (!battle)
        {
            for (var i = 0; i < 9; i++)
                b.Counters[i] = Int(stats[i]);
            // Text or a negative amount in these places does not fail the read; Currencies then
            // stays null, as in the short form. The loot is tested apart, so one can be taken
            // without the other.
            if (stats.Length >= 21 && TryInts(stats[9..12], out var money))
                b.Currencies = money;
            if (stats.Length >= 21 && TryInts(stats[12..14], out var loot))
                (b.LootGold, b.LootMana) = (loot[0], loot[1]);
            b.TutorialBattleSeen = Flag(flags[1]);
            b.RemovablesCreated = Flag(flags[2]);
            b.SoundOn = Flag(flags[3]);
            b.AmbientOn = Flag(flags[4]);
            b.MusicOn = Flag(flags[5]);
        }
        // Reading ends with the date; the end marker after it is not needed.
        var date = r.Next();
        if (!DateTime.TryParseExact(date, DateFormat, Inv, DateTimeStyles.None, out var saved))
            throw new SaveFormatException($"\"{date}\" is not a date");
        b.Saved = saved;
        return b;
    }

    private static string Join(params string[] fields) => string.Join(",", fields);

    private static string I(int v) => v.ToString(Inv);

    /// <summary>
    /// Seven significant digits are kept: 1234.5678 is written as 1234.568. Large values may use an
    /// exponent, which Float accepts.
    /// </summary>
    private static string F(float v) => v.ToString("G7", Inv);

    private static string B(bool v) => v ? "True" : "False";

    private static void Need(string[] f, int n)
    {
        if (f.Length < n)
            throw new SaveFormatException($"the line has {f.Length} fields, {n} are needed");
    }

    private static void TypeIndex(string cls, string type)
    {
        if (ClassicTypes.IndexOf(cls, type) < 0)
            throw new SaveFormatException($"\"{type}\" is not a type of {cls}");
    }

    private static int GrassIndex(int grass) =>
        grass is >= 0 and < ClassicScenery.GrassTypesNo ? grass : throw new SaveFormatException($"grass type {grass} has no template");

    private static void Cell(int a, int b, int rows, int columns)
    {
        if (a < 0 || a >= rows || b < 0 || b >= columns)
            throw new SaveFormatException($"the cell [{a}, {b}] lies outside the grid");
    }

    /// <summary>
    /// Spaces, decimals and values beyond the int range fail, as "3000000000" does.
    /// </summary>
    private static int Int(string s) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, Inv, out var v) ? v : throw new SaveFormatException($"\"{s}\" is not a whole number");

    /// <summary>
    /// Unlike Int, it reports failure instead of throwing, and it refuses negatives. On false the
    /// array may be half filled, so its values count only on true.
    /// </summary>
    private static bool TryInts(string[] fields, out int[] values)
    {
        values = new int[fields.Length];
        for (var i = 0; i < fields.Length; i++)
        {
            if (!int.TryParse(fields[i], NumberStyles.AllowLeadingSign, Inv, out values[i]) || values[i] < 0)
                return false;
        }
        return true;
    }

    private static float Float(string s)
    {
        // The finite check matters because "NaN" and "Infinity" parse without an error.
        if (float.TryParse(s, NumberStyles.Float, Inv, out var v) && float.IsFinite(v))
            return v;
        throw new SaveFormatException($"\"{s}\" is not a number");
    }

    private static bool Flag(string s) => bool.TryParse(s, out var v) ? v : throw new SaveFormatException($"\"{s}\" is not True or False");

    private static int[] Ints(string[] f, int length, bool exact = false)
    {
        // With a length of 10, eight entries give two trailing zeros and eleven are refused; with
        // exact, eight are refused too.
        if (f.Length > length || (exact && f.Length < length))
            throw new SaveFormatException($"the line has {f.Length} entries, {length} are expected");
        var result = new int[length];
        for (var i = 0; i < f.Length; i++)
            result[i] = Int(f[i]);
        return result;
    }

    private sealed class SaveFormatException(string message) : Exception(message);

    private sealed class LineReader(string text)
    {
        private readonly string[] lines = text.Split(["\r\n", "\n"], StringSplitOptions.None);
        private int next;

        /// <summary>
        /// Next has already moved on when this is asked, so the index equals the one-based number
        /// of the line just read.
        /// </summary>
        public int LineNumber => next;

        public List<string> Skipped { get; } = new();

        public string Next()
        {
            if (next >= lines.Length)
                throw new SaveFormatException("the text ends early");
            return lines[next++];
        }

        public string[] Fields() => Next().Split(',');

        public void SkipTo(string marker)
        {
            while (Next() != marker)
            {
            }
        }

        public void Skip(string why) => Skipped.Add($"line {next}: {why}");

        /// <summary>The split lines of a section, up to (and past) the next section's marker.</summary>
        public IEnumerable<string[]> SectionUntil(string marker)
        {
            // Lines are read one at a time as the caller loops, which keeps the line number in
            // Skip right. A caller that broke off early would leave the reader inside the section;
            // a missing marker runs to the end of the text and throws.
            while (true)
            {
                var line = Next();
                if (line == marker)
                    yield break;
                yield return line.Split(',');
            }
        }
    }
}
