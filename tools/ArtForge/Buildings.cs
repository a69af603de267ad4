/*
 * Draws the building pictures in code and hands them to the sprite output by atlas and name.
 * WriteAll goes through the identities, then the addon variants, then the phases; for each it
 * picks a drawing function, which Draw runs on a fresh Sketch to get a bitmap. The drawing
 * functions place shapes at ground coordinates p and q, roughly 0 to 2, with a height z. Overlaps
 * are settled by call order: later shapes cover earlier ones, and larger p with smaller q lies
 * nearer the viewer. A picture may be drawn at several sizes, so a drawing function must give the
 * same result on each run.
 */
using AshgroveData;
using SkiaSharp;
using static Ashgrove.Tools.ArtForge.Palette;
using static AshgroveData.Building.Identity;

namespace Ashgrove.Tools.ArtForge;

/// <summary>
/// The picture of every building identity, of the addon variants the sprite choosers name and of the phases (building
/// site, ruins, desert, flood debris), drawn on the 2x2 plot. Map sprites go to the "Buildings" atlas at the map's
/// scale; the same pictures, smaller, go to the "Icons" atlas for the menus.
/// </summary>
public static class Buildings
{
    public const string MapAtlas = "Buildings";
    public const string IconAtlas = "Icons";
    /// <summary>
    /// Receives just the phases, in pictures as wide as a map sprite but 176 high instead of 360.
    /// </summary>
    public const string SpotsAtlas = "Spots";
    public const int Width = 336;
    public const int Height = 360;
    /// <summary>
    /// Exactly half of Width and Height, so an icon keeps the proportions of the map sprite and one
    /// drawing function can serve both sizes.
    /// </summary>
    public const int IconWidth = 168;
    public const int IconHeight = 180;

    /// <summary>Addon variants named by the sprite choosers, with the building they dress and what they add.</summary>
    public static readonly (string Name, Building.Identity Of, Action<Sketch> Extra)[] Variants =
    [
        ("house1_solar", house_lvl1, s => House1(s, solar: true)),
        ("house2_cond", house_lvl2, s => House2(s, cond: true, solar: false)),
        ("house2_solar", house_lvl2, s => House2(s, cond: false, solar: true)),
        ("house2_both", house_lvl2, s => House2(s, cond: true, solar: true)),
        ("house3_giard", house_lvl3, s => House3(s, garden: true, solar: false)),
        ("house3_solar", house_lvl3, s => House3(s, garden: false, solar: true)),
        ("house3_both", house_lvl3, s => House3(s, garden: true, solar: true)),
        ("fact_fish_cult", fish_factory_lvl1, s => Factory(s, 1, "fluent-emoji-flat:fish", cult: true)),
        ("fact_livestock3_cult", livestock_factory_lvl3, s => Factory(s, 3, "fluent-emoji-flat:cow-face", cult: true)),
        ("ps_biofuel_beccs", ps_biofuels_lvl2, s => Biofuel(s, beccs: true)),
        ("ps_fossil_ccs", ps_fossil_lvl1, s => Fossil(s, ccs: true)),
    ];

    /// <summary>The phase sprites of the sprite selector, shared by buildings and spots.</summary>
    public static readonly string[] Phases = ["cantiere", "spacatho", "spacatho_fire", "desert", "slr_debris0", "slr_debris1", "slr_empty0"];

    /// <summary>
    /// The sprite names are the enum member names, the variant names and the phase strings
    /// themselves, so renaming any of these renames the sprite that the choosers look up. The names
    /// must stay distinct across the three loops, because the loops share the map and icon atlases.
    /// </summary>
    public static void WriteAll(Output output, IconSets icons)
    {
        // ToDictionary throws on a repeated key, so two building records with the same id stop the
        // run here.
        var records = DefaultValues.GetDefs().Buildings.ToDictionary(b => b.Id);
        foreach (var id in Enum.GetValues<Building.Identity>())
        {
            // Unknown has no arm in Drawing and would end in its exception.
            if (id == Building.Identity.Unknown)
            {
                continue;
            }

            // The record's own category wins; CategoryOf answers just for identities that have no
            // record. The result decides two things: what the Sketch is given as category, and
            // whether the identity gets a map sprite at all.
            var category = records.TryGetValue(id, out var record) ? record.Category : CategoryOf(id);
            var draw = Drawing(id);
            // Addons have no place on the map; they are pictured in the menus only.
            if (category != Category.Upgrade)
            {
                output.Sprite(MapAtlas, id.ToString(), Draw(icons, category, draw, Width, Height));
            }

            output.Sprite(IconAtlas, id.ToString(), Draw(icons, category, draw, IconWidth, IconHeight));
        }

        foreach (var (name, of, extra) in Variants)
        {
            // The indexer throws if the dressed building has no record, so a new variant must name
            // an identity that is in the default definitions. Unlike identities, variants go to
            // the map atlas without a category test.
            var category = records[of].Category;
            output.Sprite(MapAtlas, name, Draw(icons, category, extra, Width, Height));
            output.Sprite(IconAtlas, name, Draw(icons, category, extra, IconWidth, IconHeight));
        }

        foreach (var phase in Phases)
        {
            var draw = PhaseDrawing(phase);
            // The identity loop has already drawn "desert" under the same name, since it is an
            // identity as well as a phase. Here it is left out of the map and icon atlases and
            // just adds its flat spot picture below.
            if (phase != "desert")
            {
                output.Sprite(MapAtlas, phase, Draw(icons, Category.Unknown, draw, Width, Height));
                output.Sprite(IconAtlas, phase, Draw(icons, Category.Unknown, draw, IconWidth, IconHeight));
            }

            // A spot lies flat: its picture is the plot's own size, so ruins on a spot stay low.
            output.Sprite(SpotsAtlas, phase, Draw(icons, Category.Unknown, draw, Width, 176));
        }
    }

    /// <summary>
    /// Runs one drawing function on a new sketch of the given pixel size and takes the finished
    /// bitmap from it. The function isn't told which atlas it draws for; it has to get sizes and
    /// positions from the sketch.
    /// </summary>
    private static SKBitmap Draw(IconSets icons, Category category, Action<Sketch> draw, int w, int h)
    {
        var sketch = new Sketch(w, h, icons, category);
        draw(sketch);
        return sketch.Take();
    }

    /// <summary>
    /// Fallback for identities without a building record. Whatever isn't named here counts as an
    /// upgrade and so gets a menu icon but no map sprite; a new identity that stands on the map
    /// without a record needs its own arm.
    /// </summary>
    private static Category CategoryOf(Building.Identity id) => id switch
    {
        desert => Category.Forestry,
        flood_barrier_lvl1 => Category.Water,
        _ => Category.Upgrade,
    };

    /// <summary>
    /// Maps an identity to a function that draws it; nothing is painted until the returned function
    /// is called with a sketch. A new identity must get an arm here, or WriteAll stops with the
    /// exception at that value. Levels of one building share a function and differ in its
    /// arguments.
    /// </summary>
    public static Action<Sketch> Drawing(Building.Identity id) => id switch
    {
        house_lvl1 => s => House1(s, solar: false),
        house_lvl2 => s => House2(s, cond: false, solar: false),
        house_lvl3 => s => House3(s, garden: false, solar: false),
        fish_factory_lvl1 => s => Factory(s, 1, "fluent-emoji-flat:fish"),
        livestock_factory_lvl1 => s => Factory(s, 1, "fluent-emoji-flat:cow-face"),
        livestock_factory_lvl2 => s => Factory(s, 2, "fluent-emoji-flat:cow-face"),
        livestock_factory_lvl3 => s => Factory(s, 3, "fluent-emoji-flat:cow-face"),
        crop_factory_lvl1 => s => Factory(s, 1, "fluent-emoji-flat:sheaf-of-rice"),
        crop_factory_lvl2 => s => Factory(s, 2, "fluent-emoji-flat:sheaf-of-rice"),
        crop_factory_lvl3 => s => Factory(s, 3, "fluent-emoji-flat:sheaf-of-rice"),
        sawmill_lvl1 => s => Factory(s, 1, "fluent-emoji-flat:wood", logs: true),
        sawmill_lvl2 => s => Factory(s, 2, "fluent-emoji-flat:wood", logs: true),
        sawmill_lvl3 => s => Factory(s, 3, "fluent-emoji-flat:wood", logs: true),
        steelmill_lvl1 => s => Factory(s, 1, "fluent-emoji-flat:nut-and-bolt", furnace: true),
        steelmill_lvl2 => s => Factory(s, 2, "fluent-emoji-flat:nut-and-bolt", furnace: true),
        steelmill_lvl3 => s => Factory(s, 3, "fluent-emoji-flat:nut-and-bolt", furnace: true),
        cement_factory_lvl1 => s => Factory(s, 1, "fluent-emoji-flat:brick", silo: true),
        cement_factory_lvl2 => s => Factory(s, 2, "fluent-emoji-flat:brick", silo: true),
        cement_factory_lvl3 => s => Factory(s, 3, "fluent-emoji-flat:brick", silo: true),
        rock_mine_lvl1 => s => Mine(s, Rgb.Hex("#a3a3a0"), "fluent-emoji-flat:rock", tower: false),
        mineral_mine_lvl1 => s => Mine(s, Rgb.Hex("#b9714a"), "fluent-emoji-flat:hammer-and-pick", tower: true),
        rare_elements_mine_lvl1 => s => Mine(s, Rgb.Hex("#9b6fd6"), "fluent-emoji-flat:gem-stone", tower: true),
        school_lvl1 => School,
        university_lvl1 => University,
        mall_lvl1 => Mall,
        museum_lvl1 => Museum,
        sport_centre_lvl1 => Stadium,
        warehouse_lvl1 => Warehouse,
        trading_centre_lvl1 => TradingCentre,
        hospital_lvl1 => Hospital,
        ps_fossil_lvl1 => s => Fossil(s, ccs: false),
        ps_hydro_lvl1 => Hydro,
        ps_biofuels_lvl2 => s => Biofuel(s, beccs: false),
        ps_nuclear_lvl2 => Nuclear,
        ps_wind_lvl3 => s => Wind(s, sea: false),
        ps_wind_sea_lvl3 => s => Wind(s, sea: true),
        ps_solar_lvl3 => SolarFarm,
        ps_tidal__lvl3 => Tidal,
        energy_battery_lvl3 => Battery,
        water_reservoir_lvl1 => Reservoir,
        desalination_plant_lvl1 => Desalination,
        flood_barrier_lvl1 => FloodBarrier,
        well_lvl1 => Well,
        acqueduct_lvl1 => Aqueduct,
        direct_air_capture_lvl3 => AirCapture,
        crop_ext => s => Fields(s, Palette.Crop, "fluent-emoji-flat:sheaf-of-rice", strips: false),
        crop_int => Greenhouses,
        crop_sust => s => Fields(s, Rgb.Hex("#c7cf55"), "fluent-emoji-flat:seedling", strips: true),
        livestock_ext => s => Pasture(s, barns: 0, trees: false),
        livestock_int => s => Pasture(s, barns: 3, trees: false),
        livestock_sust => s => Pasture(s, barns: 1, trees: true),
        fishing => Fishing,
        ancient_forest => s => Forest(s, ancient: true),
        forest => s => Forest(s, ancient: false),
        land_protected_area => ProtectedLand,
        marine_protected_area => ProtectedSea,
        desert => Desert,
        desert_green => s => DesertGreen(s),
        land_reclamation_lvl3 => LandReclamation,
        sea_reclamation => SeaReclamation,
        air_con_lvl1 or air_con_lvl2 => s => AddonIcon(s, "fluent-emoji-flat:snowflake"),
        ps_solar_build_lvl1 or ps_solar_build_lvl2 or ps_solar_build_lvl3 => s => AddonIcon(s, "fluent-emoji-flat:sun"),
        forest_build => s => AddonIcon(s, "fluent-emoji-flat:deciduous-tree"),
        cult_factory_livestock => s => AddonIcon(s, "fluent-emoji-flat:test-tube"),
        cult_factory_fishfactory => s => AddonIcon(s, "fluent-emoji-flat:test-tube"),
        CCS_lvl3 => s => AddonIcon(s, "fluent-emoji-flat:recycling-symbol"),
        BECCS_lvl3 => s => AddonIcon(s, "fluent-emoji-flat:herb"),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "no picture for this identity"),
    };

    /// <summary>
    /// The last arm serves "slr_empty0" by passing -1, which gives bare water. It also catches any
    /// other name, so a phase added to Phases without an arm of its own would be drawn as empty
    /// water and raise no error.
    /// </summary>
    private static Action<Sketch> PhaseDrawing(string phase) => phase switch
    {
        "cantiere" => Construction,
        "spacatho" => s => Rubble(s, fire: false),
        "spacatho_fire" => s => Rubble(s, fire: true),
        "desert" => Desert,
        "slr_debris0" => s => FloodDebris(s, 0),
        "slr_debris1" => s => FloodDebris(s, 1),
        _ => s => FloodDebris(s, -1),
    };

    /// <summary>
    /// Shorthand for a window grid with the usual glass and lit colours; w and h default to half.
    /// Buildings that need another glass colour construct Windows directly.
    /// </summary>
    private static Windows Win(int floors, int cols, double w = 0.5, double h = 0.5, double @base = 0, int seed = 0) =>
        new(floors, cols, Glass, w, h, @base, Lit, seed);

    // ---- houses ----

    private static void House1(Sketch s, bool solar)
    {
        s.Lawn();
        s.Iso.Ground(s.Canvas, 0.85, 0.1, 1.15, 1.0, Paving);
        s.Tree(0.45, 1.55, 30);
        // The houses are listed from back to front: p minus q is -0.75, then 0.2, then 1.0. Keep
        // that order when moving one, or a rear house will paint over a nearer one.
        foreach (var (p, q, roof) in new[] { (0.3, 1.05, RoofRed), (1.25, 1.05, Rgb.Hex("#b5643a")), (1.25, 0.25, RoofRed) })
        {
            s.Block(p, q, p + 0.5, q + 0.62, 26, WallWarm, windows: Win(1, 2, 0.35, 0.55));
            // The roof reaches 0.03 past the walls on all four sides to give eaves, and starts at
            // 26, where the walls end.
            s.Iso.Gable(s.Canvas, p - 0.03, q - 0.03, p + 0.53, q + 0.65, 26, 20, roof);
            if (solar)
            {
                // The roof spans q - 0.03 to q + 0.65, so its ridge runs along the middle, at q +
                // 0.31. The panel lies on the slope facing the viewer and stops 0.03 short of that
                // ridge, climbing from 27 to 44 while the ridge is at 46.
                var qm = q + 0.31;
                s.Iso.Poly(s.Canvas, Solar.Scale(1.2), (p + 0.07, q + 0.03, 27), (p + 0.43, q + 0.03, 27), (p + 0.43, qm - 0.03, 44), (p + 0.07, qm - 0.03, 44));
            }
        }

        s.Tree(1.7, 1.75, 24);
        s.Fence(0.12, 0.12, 1.9, 0.12, Rgb.Hex("#f4f1ea"));
        s.Sign("fluent-emoji-flat:house", 0.55, 0.28, 26);
    }

    /// <summary>
    /// The two addons are independent flags because a house can have both. Their roof areas are
    /// kept apart: panels take q 0.55 to 0.98 at the front, the air conditioners start at q 1.15.
    /// </summary>
    private static void House2(Sketch s, bool cond, bool solar)
    {
        s.Paved();
        s.Tree(0.3, 1.7, 26);
        s.Block(0.35, 0.45, 1.65, 1.55, 92, Rgb.Hex("#e6d3b3"), Rgb.Hex("#a9a39a"), Win(5, 5, 0.55, 0.55, 4));
        // Just the two edges towards the viewer get a parapet, q = 0.45 and p = 1.65. It is
        // painted before the roof fittings, so those overlap it and not the other way round.
        s.Parapet(0.35, 0.45, 1.65, 0.49, 92, Rgb.Hex("#d9c4a0"));
        s.Parapet(1.61, 0.45, 1.65, 1.55, 92, Rgb.Hex("#d9c4a0"));
        s.Iso.Box(s.Canvas, 0.85, 1.0, 1.15, 1.25, 92, 12, Rgb.Hex("#cfc2ad"));
        if (solar)
        {
            s.SolarPanels(0.45, 0.55, 1.5, 0.98, 92, 2, 4);
        }

        if (cond)
        {
            s.AirCon(0.5, 1.15, 92, 2);
            s.AirCon(1.25, 1.25, 92, 1);
            // Units on the wall below the windows, facing the street.
            for (var f = 1; f < 5; f++)
            {
                // The wall is 92 high with its 5 window rows starting at 4, so a floor is (92 - 4)
                // / 5 = 17.6. For f = 1 to 4 the units sit at 21.6, 39.2, 56.8 and 74.4, swapping
                // between q 1.02 and 0.62. They start at p = 1.65, the face of the wall, and stick
                // out 0.07.
                s.Iso.Box(s.Canvas, 1.65, 0.62 + ((f % 2) * 0.4), 1.72, 0.74 + ((f % 2) * 0.4), 4 + (f * 17.6), 6, Rgb.Hex("#eef1f3"));
            }
        }

        s.Tree(1.75, 0.55, 22);
        s.Sign("fluent-emoji-flat:house", 0.4, 0.25, 24);
    }

    private static void House3(Sketch s, bool garden, bool solar)
    {
        s.Paved();
        s.Iso.Ground(s.Canvas, 0.15, 0.15, 0.8, 1.85, Palette.Lawn);
        var wall = Rgb.Hex("#dfe7ee");
        // Nine floors over 140 - 4 give about 15.1 a floor; the lower tower below takes 8 floors
        // over 124 - 4, which is 15. The floor count has to follow the height, or the two towers
        // look built to different scales.
        var glass = new Windows(9, 3, GlassDark, 0.78, 0.7, 4, Lit, 2);
        s.Block(0.3, 1.0, 0.95, 1.75, 140, wall, Rgb.Hex("#b8c2cc"), glass);
        s.Block(1.1, 0.3, 1.75, 1.05, 124, wall, Rgb.Hex("#b8c2cc"), glass with { Floors = 8, Seed = 5 });
        if (garden)
        {
            // The third number is the roof a tree stands on: 140 on the rear tower, 124 on the
            // front one. It must change together with the height of the blocks above.
            foreach (var (p, q, z) in new[] { (0.5, 1.2, 140.0), (0.75, 1.55, 140.0), (1.3, 0.5, 124.0), (1.55, 0.8, 124.0) })
            {
                s.Tree(p, q, 16, Leaves, z0: z);
            }

            // Hanging greenery down the street-side walls.
            for (var i = 0; i < 3; i++)
            {
                // Each strip hangs on p = 1.75, the street face of the front tower, from 118, just
                // under its roof at 124. One lower corner stays at 60 while the other goes 40, 60,
                // 80, so the three strips end raggedly.
                s.Iso.Poly(s.Canvas, Rgb.Hex("#5aa845", 0.85), (1.75, 0.35 + (i * 0.24), 118), (1.75, 0.5 + (i * 0.24), 118), (1.75, 0.5 + (i * 0.24), 40 + (i * 20)), (1.75, 0.35 + (i * 0.24), 60));
            }
        }

        if (solar)
        {
            s.SolarPanels(0.35, 1.05, 0.9, 1.45, 140, 2, 2);
            s.SolarPanels(1.15, 0.35, 1.7, 0.75, 124, 2, 2);
        }

        s.Tree(0.35, 0.45, 22);
        s.Sign("fluent-emoji-flat:house", 1.85, 1.5, 24);
    }

    // ---- industry ----

    private static void Factory(Sketch s, int level, string icon, bool cult = false, bool logs = false, bool furnace = false, bool silo = false)
    {
        s.Paved();
        // Levels 1 and 2 have their own colours and any other value takes the look of level 3.
        // Silos, furnace and chimneys are painted before the hall because they stand behind it, at
        // larger q.
        var wall = level switch { 1 => Brick, 2 => Rgb.Hex("#c8c2b6"), _ => Rgb.Hex("#e4e8ea") };
        var roof = level switch { 1 => RoofGrey, 2 => Rgb.Hex("#8f98a3"), _ => Rgb.Hex("#9fb7c7") };
        if (silo)
        {
            s.Iso.Cylinder(s.Canvas, 0.55, 1.55, 0.22, 0, 78, Concrete);
            s.Iso.Cylinder(s.Canvas, 1.0, 1.7, 0.18, 0, 64, Concrete);
        }

        if (furnace)
        {
            s.Block(0.25, 1.3, 0.8, 1.8, 70, DarkMetal, Rgb.Hex("#4a4f55"));
            s.Iso.Cylinder(s.Canvas, 0.52, 1.55, 0.14, 70, 22, Rgb.Hex("#e0662b"), Rgb.Hex("#ffb347"));
        }

        // Level 1 gets one chimney and level 2 gets two, the second 0.3 further left and 10 higher
        // (96, then 106). Level 3 gets none; its picture shows solar panels instead.
        var chimneys = level == 3 ? 0 : level;
        for (var i = 0; i < chimneys; i++)
        {
            s.Chimney(1.45 - (i * 0.3), 1.55, 96 + (i * 10), Rgb.Hex("#9d5a43"), smoke: true);
        }

        // A long hall with a saw-tooth roof, lit bands of glass on the level-3 one.
        var (p0, q0, p1, q1) = (0.3, 0.35, 1.7, 1.25);
        s.Block(p0, q0, p1, q1, 44, wall, roof, Win(2, 6, 0.6, 0.5, 4, level));
        var teeth = 5;
        for (var i = 0; i < teeth; i++)
        {
            // The hall is 1.4 long, so a tooth is 0.28 wide. The first runs from 0.3 to 0.58: it
            // climbs from 44 to 62 over four fifths of its width, to p = 0.524, then falls steeply
            // back to 44. The next tooth starts there and covers any overlap.
            var a = p0 + ((p1 - p0) * i / teeth);
            var b = a + ((p1 - p0) / teeth);
            s.Iso.Poly(s.Canvas, roof.Scale(1.08), (a, q0, 44), (b, q0, 44), (b, q1, 44), (a, q1, 44));
            s.Iso.Poly(s.Canvas, roof.Scale(0.9), (a, q0, 44), (a, q1, 44), (a + ((b - a) * 0.8), q1, 62), (a + ((b - a) * 0.8), q0, 62));
            // The steep side faces right, so the colour is multiplied by RightShade by hand to
            // match that side of the building. It is glass at level 3 and a plain pale wall below
            // that.
            s.Iso.Poly(s.Canvas, (level == 3 ? Glass : Rgb.Hex("#d8d2c3")).Scale(Iso.RightShade), (a + ((b - a) * 0.8), q0, 62), (a + ((b - a) * 0.8), q1, 62), (b, q1, 44), (b, q0, 44));
        }

        if (level == 3)
        {
            s.SolarPanels(0.35, 0.42, 1.65, 0.7, 44, 1, 5);
        }

        if (level >= 2)
        {
            s.Block(1.35, 1.35, 1.8, 1.8, 30, wall.Scale(0.95), roof, Win(1, 2, 0.5, 0.5));
        }

        if (logs)
        {
            for (var i = 0; i < 3; i++)
            {
                // The spacing of 0.1 is twice the radius, so the logs touch. They grow by 2 from
                // left to right: 10, 12, 14.
                s.Iso.Cylinder(s.Canvas, 0.2 + (i * 0.1), 0.25, 0.05, 0, 10 + (i * 2), Rgb.Hex("#9b6a3c"), Rgb.Hex("#d9b07a"));
            }
        }

        if (cult)
        {
            // The cultivation unit: a clean lab with glass tanks of green culture.
            s.Block(1.35, 0.1, 1.9, 0.35, 22, Rgb.Hex("#f4f6f7"), Rgb.Hex("#dfe6ea"));
            for (var i = 0; i < 3; i++)
            {
                // The tanks start at 22, the height of the lab, so they stand on its roof.
                s.Iso.Cylinder(s.Canvas, 1.45 + (i * 0.16), 0.22, 0.06, 22, 18, Rgb.Hex("#7ccf6a", 0.9), Rgb.Hex("#b7f0a8"));
            }
        }

        s.Sign(icon, 0.3, 0.2, 28);
    }

    /// <summary>
    /// The ore colour tints the heaps and the lumps in the pit, which tells one mine from another
    /// together with the sign. The tower flag chooses between a shaft with a head frame and an open
    /// quarry with a crane.
    /// </summary>
    private static void Mine(Sketch s, Rgb ore, string icon, bool tower)
    {
        s.Lot(Rgb.Hex("#b59c77"), 0.08, Rgb.Hex("#8f7753"));
        // The open pit: terraces stepping down.
        s.Iso.Ground(s.Canvas, 0.25, 0.55, 1.45, 1.75, Rgb.Hex("#8a7352"));
        // The terraces are flat rectangles, each inset by 0.15 and darker than the last. The depth
        // comes from the colour alone, so they must be painted from the largest to the smallest.
        s.Iso.Ground(s.Canvas, 0.4, 0.7, 1.3, 1.6, Rgb.Hex("#76603f"));
        s.Iso.Ground(s.Canvas, 0.55, 0.85, 1.15, 1.45, Rgb.Hex("#5f4c31"));
        // Heaps of what the mine gives.
        foreach (var (p, q, size) in new[] { (1.55, 0.5, 0.26), (1.25, 0.25, 0.2) })
        {
            // The height follows the size to keep the heaps the same shape: 26 for the large one,
            // 20 for the one of size 0.2.
            s.Iso.Dome(s.Canvas, p, q, size, 0, 26 * size / 0.26, ore);
        }

        if (tower)
        {
            // A head frame over the shaft.
            var c = Rgb.Hex("#7a3f2a");
            // The three legs meet at one point, 84 above (0.5, 0.5). The wheel below is centred
            // there and spans 78 to 86, covering the joint.
            s.Iso.Line(s.Canvas, (0.35, 0.35, 0), (0.5, 0.5, 84), s.Px(3), c);
            s.Iso.Line(s.Canvas, (0.65, 0.35, 0), (0.5, 0.5, 84), s.Px(3), c);
            s.Iso.Line(s.Canvas, (0.5, 0.65, 0), (0.5, 0.5, 84), s.Px(3), c);
            s.Iso.Cylinder(s.Canvas, 0.5, 0.5, 0.07, 78, 8, DarkMetal);
            s.Block(0.7, 0.2, 1.0, 0.45, 24, Rgb.Hex("#c9b48f"), RoofGrey);
        }
        else
        {
            // A crane arm over the quarry.
            s.Iso.Post(s.Canvas, 0.45, 0.4, 0, 70, s.Px(4), Rgb.Hex("#e3a72f"));
            s.Iso.Line(s.Canvas, (0.45, 0.4, 70), (1.0, 1.1, 60), s.Px(3), Rgb.Hex("#e3a72f"));
            // The cable drops straight from the tip of the arm, so its upper end must stay equal
            // to the end point of the line above.
            s.Iso.Line(s.Canvas, (1.0, 1.1, 60), (1.0, 1.1, 20), s.Px(1), DarkMetal);
        }

        foreach (var (p, q) in new[] { (0.7, 1.1), (0.95, 1.25), (0.85, 0.95) })
        {
            // The lumps lie on the innermost floor, which covers p 0.55 to 1.15 and q 0.85 to
            // 1.45.
            s.Iso.Dome(s.Canvas, p, q, 0.06, 0, 6, ore.Scale(0.9));
        }

        s.Sign(icon, 1.8, 0.9, 28);
    }

    // ---- services ----

    private static void School(Sketch s)
    {
        s.Paved();
        s.Iso.Ground(s.Canvas, 1.15, 0.15, 1.85, 0.9, Rgb.Hex("#d9734a"));
        // Lifted half a unit so that the marking lies over the court and not at the same height.
        s.Iso.Line(s.Canvas, (1.5, 0.15, 0.5), (1.5, 0.9, 0.5), s.Px(1.5), Rgb.Hex("#f5f0e6"));
        var wall = Rgb.Hex("#f2c14e");
        s.Block(0.3, 0.95, 1.65, 1.65, 48, wall, null, Win(2, 6, 0.55, 0.55, 2));
        s.Iso.Gable(s.Canvas, 0.27, 0.92, 1.68, 1.68, 48, 22, RoofRed);
        s.Block(0.3, 0.3, 0.95, 0.95, 40, wall.Scale(0.97), null, Win(2, 3, 0.55, 0.55, 2));
        // The ridge of this front wing runs along q, at right angles to that of the main hall,
        // which makes the two roofs meet as an L.
        s.Iso.Gable(s.Canvas, 0.27, 0.27, 0.98, 0.98, 40, 18, RoofRed, alongQ: true);
        // The bell tower with its clock.
        s.Block(0.8, 1.2, 1.0, 1.4, 90, wall.Scale(1.02), RoofRed);
        // The tower stands astride the ridge of the main hall, which runs at q = 1.3 and peaks at
        // 70. It has to be painted after that roof to rise through it; its own roof takes over at
        // 90 and overhangs by 0.02.
        s.Iso.Pyramid(s.Canvas, 0.78, 1.18, 1.02, 1.42, 90, 18, RoofRed);
        s.Iso.Disc(s.Canvas, 1.0, 1.3, 74, 0.05, Rgb.Hex("#fbfbf7"));
        s.Iso.Post(s.Canvas, 1.75, 1.55, 0, 70, s.Px(1.6), Metal);
        s.Iso.Poly(s.Canvas, Rgb.Hex("#3f7cc4"), (1.75, 1.55, 70), (1.75, 1.8, 66), (1.75, 1.55, 58));
        s.Sign("fluent-emoji-flat:school", 0.3, 0.15, 24);
    }

    private static void University(Sketch s)
    {
        s.Paved();
        s.Iso.Ground(s.Canvas, 0.15, 0.15, 1.85, 0.55, Palette.Lawn);
        var stone = Rgb.Hex("#ece3d0");
        s.Block(0.35, 0.75, 1.65, 1.7, 56, stone, Rgb.Hex("#d6cbb4"), Win(2, 7, 0.4, 0.6, 4));
        // A portico of columns in front, and the dome on top.
        s.Block(0.7, 0.55, 1.3, 0.75, 6, stone.Scale(0.95));
        // Heights are stacked by hand: the steps end at 6, the columns run from 6 to 46, and the
        // beam below lies on them at 46. Changing one means moving the parts above it.
        for (var i = 0; i < 6; i++)
        {
            s.Iso.Cylinder(s.Canvas, 0.75 + (i * 0.1), 0.62, 0.025, 6, 40, stone.Scale(1.05));
        }

        s.Iso.Box(s.Canvas, 0.7, 0.55, 1.3, 0.75, 46, 8, stone);
        // The drum begins at 56, the roof of the main block, and ends at 72, where the dome of the
        // same radius begins.
        s.Iso.Cylinder(s.Canvas, 1.0, 1.2, 0.3, 56, 16, stone.Scale(0.98));
        s.Iso.Dome(s.Canvas, 1.0, 1.2, 0.3, 72, 34, Rgb.Hex("#5e9ea0"));
        s.Sign("fluent-emoji-flat:graduation-cap", 1.8, 0.3, 26);
    }

    private static void Mall(Sketch s)
    {
        s.Paved();
        // The car park's bays.
        for (var i = 0; i < 6; i++)
        {
            s.Iso.Line(s.Canvas, (1.3, 0.2 + (i * 0.13), 0.5), (1.85, 0.2 + (i * 0.13), 0.5), s.Px(1), Rgb.Hex("#f4f1e8"));
        }

        var wall = Rgb.Hex("#e9ecef");
        s.Block(0.2, 0.8, 1.25, 1.8, 44, wall, Rgb.Hex("#c4cad0"), new Windows(1, 6, Glass, 0.8, 0.6, 4));
        s.Block(0.2, 0.25, 1.0, 0.8, 34, wall.Scale(0.97), Rgb.Hex("#c4cad0"), new Windows(1, 4, Glass, 0.8, 0.6, 4));
        // A glass atrium and a colourful awning band.
        s.Iso.Box(s.Canvas, 0.55, 1.05, 0.95, 1.45, 44, 16, Glass.Scale(1.1), Rgb.Hex("#a8d3ee"));
        // The awning starts at 34, the roof height of the front wing, so it shows above that wing
        // instead of vanishing behind it. Two strips are needed, one for each visible side of the
        // main hall; they share the corner at p 1.25, q 0.8.
        s.Iso.Box(s.Canvas, 0.2, 0.8, 1.25, 0.84, 34, 5, Rgb.Hex("#e85d75"));
        s.Iso.Box(s.Canvas, 1.21, 0.8, 1.25, 1.8, 34, 5, Rgb.Hex("#e85d75"));
        s.Sign("fluent-emoji-flat:shopping-bags", 1.75, 1.4, 30);
    }

    private static void Museum(Sketch s)
    {
        s.Paved();
        var stone = Rgb.Hex("#f1ead9");
        s.Block(0.3, 0.35, 1.7, 1.65, 10, stone.Scale(0.92));
        // The last argument is the height the block starts from. Two steps of 10 and 14 bring the
        // floor to 24, where the inner hall and the columns begin; the columns reach 60, the slab
        // lies from 60 to 68 and the roof starts at 68.
        s.Block(0.45, 0.5, 1.55, 1.5, 14, stone.Scale(0.95), null, null, 10);
        s.Iso.Box(s.Canvas, 0.55, 0.75, 1.45, 1.45, 24, 34, stone.Scale(0.9));
        for (var i = 0; i < 7; i++)
        {
            // One pass places a column on each visible side: seven along the front at q = 0.6 and
            // seven down the right at p = 1.45. The inner hall is already painted, so the columns
            // stand in front of it.
            s.Iso.Cylinder(s.Canvas, 0.6 + (i * 0.13), 0.6, 0.03, 24, 36, stone.Scale(1.05));
            s.Iso.Cylinder(s.Canvas, 1.45, 0.75 + (i * 0.1), 0.03, 24, 36, stone.Scale(1.0));
        }

        s.Iso.Box(s.Canvas, 0.5, 0.5, 1.5, 1.5, 60, 8, stone);
        s.Iso.Gable(s.Canvas, 0.5, 0.5, 1.5, 1.5, 68, 22, Rgb.Hex("#d9cfb8"), alongQ: true);
        s.Sign("fluent-emoji-flat:classical-building", 1.8, 0.25, 26);
    }

    private static void Stadium(Sketch s)
    {
        s.Paved();
        var c = s.Iso;
        c.Cylinder(s.Canvas, 1.0, 1.0, 0.78, 0, 34, Rgb.Hex("#dfe3e8"), Rgb.Hex("#c94f3d"));
        // Flat discs of falling size at the rim height leave rings: the one of 0.6 shows as a
        // border around the pitch of 0.5. The line at 34.5 and the centre spot at 34.6 go on top
        // in that order.
        c.Disc(s.Canvas, 1.0, 1.0, 34, 0.6, Rgb.Hex("#b8bec6"));
        c.Disc(s.Canvas, 1.0, 1.0, 34, 0.5, Rgb.Hex("#4faa4a"));
        c.Line(s.Canvas, (0.72, 1.28, 34.5), (1.28, 0.72, 34.5), s.Px(1.2), Rgb.Hex("#e8f5e0"));
        c.Disc(s.Canvas, 1.0, 1.0, 34.6, 0.1, Rgb.Hex("#5fb95a"));
        // The masts stand about 0.99 from the centre, clear of the bowl's radius of 0.78. The lamp
        // box begins at 64, where the post ends.
        foreach (var (p, q) in new[] { (0.3, 0.3), (1.7, 1.7), (0.3, 1.7), (1.7, 0.3) })
        {
            c.Post(s.Canvas, p, q, 0, 64, s.Px(2), Metal);
            c.Box(s.Canvas, p - 0.05, q - 0.05, p + 0.05, q + 0.05, 64, 6, Rgb.Hex("#fdf6c8"));
        }

        s.Sign("fluent-emoji-flat:soccer-ball", 1.85, 0.95, 26);
    }

    private static void Warehouse(Sketch s)
    {
        s.Paved();
        var wall = Rgb.Hex("#8fa9b8");
        s.Block(0.3, 0.7, 1.7, 1.7, 46, wall, null, null);
        s.Iso.Gable(s.Canvas, 0.27, 0.67, 1.73, 1.73, 46, 16, Rgb.Hex("#6e8796"));
        for (var i = 0; i < 3; i++)
        {
            var a = 0.45 + (i * 0.42);
            // The doors are painted on the plane q = 0.7, the front wall, so they must come after
            // the block. Poly is handed its final colour, hence the shading by LeftShade to match
            // the wall.
            s.Iso.Poly(s.Canvas, Rgb.Hex("#d8dde0").Scale(Iso.LeftShade), (a, 0.7, 0), (a + 0.28, 0.7, 0), (a + 0.28, 0.7, 28), (a, 0.7, 28));
        }

        // The third crate starts at 14, the height of a crate, and at p 0.42 it rests across the
        // first two, which cover 0.30 to 0.52 and 0.55 to 0.77.
        foreach (var (p, q, z) in new[] { (0.3, 0.3, 0.0), (0.55, 0.3, 0.0), (0.42, 0.3, 14.0), (1.3, 0.25, 0.0) })
        {
            s.Iso.Box(s.Canvas, p, q, p + 0.22, q + 0.22, z, 14, Rgb.Hex("#c9934f"), Rgb.Hex("#dcae6b"));
        }

        s.Sign("fluent-emoji-flat:package", 1.8, 0.3, 26);
    }

    private static void TradingCentre(Sketch s)
    {
        s.Paved();
        s.Block(0.3, 0.3, 1.7, 1.7, 24, Rgb.Hex("#d7dde3"), Rgb.Hex("#bfc7cf"), new Windows(1, 6, GlassDark, 0.8, 0.6, 2));
        // The parts are piled up by absolute heights: podium to 24, tower of 150 to 174, cap to
        // 188, then the mast. A change to one height has to be carried through to the parts above.
        s.Iso.Box(s.Canvas, 0.55, 0.55, 1.45, 1.45, 24, 150, Rgb.Hex("#5d8fbf"), Rgb.Hex("#8fb6da"), new Windows(12, 5, Rgb.Hex("#9cc7ea"), 0.8, 0.7, 2, Lit, 3));
        s.Iso.Box(s.Canvas, 0.8, 0.8, 1.2, 1.2, 174, 14, Rgb.Hex("#c9d3dc"));
        s.Iso.Post(s.Canvas, 1.0, 1.0, 188, 26, s.Px(1.5), Metal);
        s.Sign("fluent-emoji-flat:handshake", 1.85, 0.3, 26);
    }

    private static void Hospital(Sketch s)
    {
        s.Paved();
        var wall = Rgb.Hex("#f6f7f8");
        s.Block(0.3, 0.9, 1.7, 1.7, 70, wall, Rgb.Hex("#dfe3e6"), Win(4, 7, 0.6, 0.45, 2));
        s.Block(0.3, 0.3, 1.0, 0.9, 40, wall.Scale(0.98), Rgb.Hex("#dfe3e6"), Win(2, 3, 0.6, 0.45, 2));
        // The red cross on the roof, and the helipad.
        var z = 70.5;
        // The cross is three overlapping rectangles around (1.0, 1.3): a square of 0.2 with two
        // thin bars of 0.4 by 0.06 through it. They lie at 70.5, just above the roof at 70.
        s.Iso.Ground(s.Canvas, 0.9, 1.2, 1.1, 1.4, Rgb.Hex("#d93b3b"), z);
        s.Iso.Ground(s.Canvas, 0.8, 1.27, 1.2, 1.33, Rgb.Hex("#d93b3b"), z);
        s.Iso.Ground(s.Canvas, 0.97, 1.1, 1.03, 1.5, Rgb.Hex("#d93b3b"), z);
        // The helipad is on the lower wing, whose roof is at 40. The disc at 40.5 and the lines at
        // 41 keep their order of layers; the three lines form an H.
        s.Iso.Disc(s.Canvas, 0.65, 0.6, 40.5, 0.2, Rgb.Hex("#8a9096"));
        s.Iso.Line(s.Canvas, (0.58, 0.53, 41), (0.58, 0.67, 41), s.Px(1.5), Rgb.Hex("#fbfbf7"));
        s.Iso.Line(s.Canvas, (0.72, 0.53, 41), (0.72, 0.67, 41), s.Px(1.5), Rgb.Hex("#fbfbf7"));
        s.Iso.Line(s.Canvas, (0.58, 0.6, 41), (0.72, 0.6, 41), s.Px(1.5), Rgb.Hex("#fbfbf7"));
        s.Sign("fluent-emoji-flat:hospital", 1.8, 0.35, 26);
    }

    // ---- energy ----

    private static void Fossil(Sketch s, bool ccs)
    {
        s.Paved();
        s.Iso.Dome(s.Canvas, 0.5, 0.45, 0.3, 0, 22, Rgb.Hex("#2f2f33"));
        // The value after "smoke: true" is positional, which compiles just as long as the named
        // argument stays in its own place in the list. The capture flag is passed on as clean, so
        // the chimney itself decides how its smoke changes.
        s.Chimney(0.55, 1.55, 150, Rgb.Hex("#a9a39a"), smoke: true, 0.09, clean: ccs);
        s.Chimney(0.95, 1.65, 130, Rgb.Hex("#a9a39a"), smoke: true, 0.08, clean: ccs);
        s.Block(0.8, 0.55, 1.75, 1.45, 58, Brick, RoofGrey, Win(2, 5, 0.35, 0.4, 8));
        s.Block(1.1, 0.8, 1.5, 1.2, 22, DarkMetal, null, null, 58);
        if (ccs)
        {
            // The capture plant: absorber columns and a pipe to the chimney.
            s.Iso.Cylinder(s.Canvas, 0.3, 1.15, 0.1, 0, 90, Rgb.Hex("#d3dee6"));
            s.Iso.Cylinder(s.Canvas, 0.35, 0.85, 0.1, 0, 76, Rgb.Hex("#d3dee6"));
            // The pipe runs level at 80, below the top of the column at 90 and well below that of
            // the chimney at 150. Its ends repeat the centres of both, so it moves when either
            // does.
            s.Iso.Line(s.Canvas, (0.3, 1.15, 80), (0.55, 1.55, 80), s.Px(3), Rgb.Hex("#7fa7c4"));
            s.Iso.Box(s.Canvas, 0.2, 0.55, 0.45, 0.7, 0, 14, Rgb.Hex("#2bb3a0"));
        }

        s.Sign(ccs ? "fluent-emoji-flat:recycling-symbol" : "fluent-emoji-flat:high-voltage", 1.85, 0.25, 26);
    }

    private static void Hydro(Sketch s)
    {
        s.RiverPlot();
        // The dam across the basin, with water rushing out below it.
        s.Iso.Box(s.Canvas, 0.55, 0.3, 1.45, 0.55, 0, 30, Concrete, Rgb.Hex("#d6d2c8"));
        s.Iso.Ground(s.Canvas, 0.65, 0.05, 1.35, 0.3, Rgb.Hex("#d9eef8"));
        s.Block(0.9, 0.7, 1.45, 1.2, 40, Rgb.Hex("#d6d9dc"), RoofGrey, Win(2, 3, 0.45, 0.5, 4));
        // Two pylons at the left and right edges, each a post of 60 with a short arm that starts
        // from its top.
        foreach (var p in new[] { 0.2, 1.8 })
        {
            s.Iso.Post(s.Canvas, p, 1.0, 0, 60, s.Px(2.5), Metal);
            s.Iso.Line(s.Canvas, (p, 1.0, 60), (p, 1.3, 55), s.Px(1.2), Metal);
        }

        s.Sign("fluent-emoji-flat:high-voltage", 0.35, 0.2, 24);
    }

    private static void Biofuel(Sketch s, bool beccs)
    {
        s.Paved();
        s.Iso.Cylinder(s.Canvas, 0.6, 1.35, 0.32, 0, 30, Rgb.Hex("#7da84a"));
        // The dome has the radius of the tank and starts at 30, where the tank ends; the second
        // pair joins at 26 in the same way.
        s.Iso.Dome(s.Canvas, 0.6, 1.35, 0.32, 30, 22, Rgb.Hex("#8fbf55"));
        s.Iso.Cylinder(s.Canvas, 1.35, 1.35, 0.28, 0, 26, Rgb.Hex("#7da84a"));
        s.Iso.Dome(s.Canvas, 1.35, 1.35, 0.28, 26, 18, Rgb.Hex("#8fbf55"));
        s.Block(0.9, 0.35, 1.6, 0.85, 36, Rgb.Hex("#dcd6c5"), RoofGrey, Win(1, 4, 0.5, 0.5, 6));
        s.Chimney(0.5, 0.6, 80, Rgb.Hex("#b7b1a6"), smoke: true, 0.06, clean: beccs);
        if (beccs)
        {
            s.Iso.Cylinder(s.Canvas, 0.25, 0.95, 0.09, 0, 70, Rgb.Hex("#d3dee6"));
            // Links the column, 70 high, to the chimney, 80 high, at 62. The end points repeat
            // their centres.
            s.Iso.Line(s.Canvas, (0.25, 0.95, 62), (0.5, 0.6, 62), s.Px(3), Rgb.Hex("#7fa7c4"));
            s.Iso.Box(s.Canvas, 0.15, 0.25, 0.4, 0.45, 0, 12, Rgb.Hex("#2bb3a0"));
        }

        s.Sign(beccs ? "fluent-emoji-flat:recycling-symbol" : "fluent-emoji-flat:herb", 1.8, 0.25, 26);
    }

    private static void Nuclear(Sketch s)
    {
        s.Paved();
        // The cooling tower's waist, then its steam.
        s.Iso.Cylinder(s.Canvas, 0.75, 1.2, 0.5, 0, 60, Rgb.Hex("#d8d6d0"), Rgb.Hex("#8b8984"), 0.36);
        // The second number group continues the first: the lower part narrows from 0.5 to 0.36 by
        // height 60, and this one starts there with 0.36 and widens to 0.42 at 110. The radii must
        // match at the joint or a step appears in the outline.
        s.Iso.Cylinder(s.Canvas, 0.75, 1.2, 0.36, 60, 50, Rgb.Hex("#d8d6d0"), Rgb.Hex("#7b7974"), 0.42);
        var top = s.Iso.Pt(0.75, 1.2, 112);
        using (var steam = Iso.Fill(Rgb.Hex("#f7f9fa", 0.85)))
        {
            // The point is on the canvas here, not on the ground, so offsets are in pixels through
            // Px and a smaller y is higher. The puffs start just above the rim at 110.
            s.Canvas.DrawCircle(top.X - (float)s.Px(14), top.Y - (float)s.Px(14), (float)s.Px(22), steam);
            s.Canvas.DrawCircle(top.X + (float)s.Px(14), top.Y - (float)s.Px(24), (float)s.Px(26), steam);
            s.Canvas.DrawCircle(top.X + (float)s.Px(2), top.Y - (float)s.Px(44), (float)s.Px(22), steam);
        }

        s.Iso.Cylinder(s.Canvas, 1.4, 0.7, 0.3, 0, 36, Rgb.Hex("#eef0f2"));
        s.Iso.Dome(s.Canvas, 1.4, 0.7, 0.3, 36, 26, Rgb.Hex("#f4f5f6"));
        s.Sign("fluent-emoji-flat:radioactive", 0.3, 0.25, 24);
    }

    /// <summary>
    /// Draws one wind turbine with its foot at (p, q, z0) and a mast of height h. The rotor is
    /// drawn flat on the canvas around the projected hub, not in ground coordinates, so it faces
    /// the viewer squarely.
    /// </summary>
    private static void Turbine(Sketch s, double p, double q, double h, double z0 = 0)
    {
        s.Iso.Cylinder(s.Canvas, p, q, 0.025, z0, h, Rgb.Hex("#f4f6f7"));
        var hub = s.Iso.Pt(p, q, z0 + h);
        using var blade = Iso.Stroke(Rgb.Hex("#fbfcfc"), s.Px(3.2));
        using var edge = Iso.Stroke(Rgb.Hex("#b9c1c7"), s.Px(1));
        for (var i = 0; i < 3; i++)
        {
            // A third of a turn between the blades, with 0.4 radians (about 23 degrees) added so
            // that none lies level. The blade length is 0.42 of the mast: 46.2 for a mast of 110.
            var a = (Math.PI * 2 * i / 3) + 0.4;
            var end = new SKPoint(hub.X + (float)(Math.Cos(a) * s.Px(h * 0.42)), hub.Y + (float)(Math.Sin(a) * s.Px(h * 0.42)));
            s.Canvas.DrawLine(hub, end, blade);
            s.Canvas.DrawLine(hub, end, edge);
        }

        // Painted last to cover the inner ends of the three blades.
        using var cap = Iso.Fill(Rgb.Hex("#dfe4e7"));
        s.Canvas.DrawCircle(hub, (float)s.Px(3.5), cap);
    }

    private static void Wind(Sketch s, bool sea)
    {
        if (sea)
        {
            s.SeaPlot();
        }
        else
        {
            s.Lawn();
        }

        // Listed from back to front, since the tall masts and rotors overlap: p minus q goes -1,
        // 0, 0, 0, 1.
        foreach (var (p, q) in new[] { (0.5, 1.5), (1.5, 1.5), (1.0, 1.0), (0.5, 0.5), (1.5, 0.5) })
        {
            if (sea)
            {
                s.Iso.Cylinder(s.Canvas, p, q, 0.06, 0, 8, Rgb.Hex("#f2c14e"));
            }

            // At sea the mast starts at 8, on top of the yellow foundation just drawn; on land it
            // starts on the ground.
            Turbine(s, p, q, 110, sea ? 8 : 0);
        }

        s.Sign("fluent-emoji-flat:wind-face", 1.9, 1.0, 26);
    }

    private static void SolarFarm(Sketch s)
    {
        s.Lawn();
        // Rows go from the rear (q = 1.53) to the front (q = 0.25), so that a nearer row covers
        // the one behind it.
        for (var r = 4; r >= 0; r--)
        {
            var q = 0.25 + (r * 0.32);
            // The table is tilted: its front edge is at 3 and its rear edge, 0.2 further back, at
            // 14. The dark strip below is the front rim, from 3 down to 1.
            s.Iso.Poly(s.Canvas, Solar.Scale(1.25), (0.25, q, 3), (1.75, q, 3), (1.75, q + 0.2, 14), (0.25, q + 0.2, 14));
            s.Iso.Poly(s.Canvas, Rgb.Hex("#1d3b66"), (0.25, q, 3), (1.75, q, 3), (1.75, q, 1), (0.25, q, 1));
            for (var c = 1; c < 6; c++)
            {
                // Five lines at p 0.5 to 1.5 split the table into six panels of 0.25; the outer
                // edges need none. The lines follow the same tilt from 3 to 14.
                var p = 0.25 + (c * 0.25);
                s.Iso.Line(s.Canvas, (p, q, 3), (p, q + 0.2, 14), s.Px(0.7), Rgb.Hex("#8fb4e6"));
            }
        }

        s.Sign("fluent-emoji-flat:sun", 1.9, 0.5, 26);
    }

    private static void Tidal(Sketch s)
    {
        s.SeaPlot();
        s.Iso.Box(s.Canvas, 0.2, 0.85, 1.8, 1.15, 0, 14, Concrete, Rgb.Hex("#d6d2c8"));
        for (var i = 0; i < 5; i++)
        {
            var p = 0.35 + (i * 0.32);
            // The foam lies at q = 0.8, just in front of the wall that begins at 0.85. The
            // matching yellow housing stands on the wall's top at 14, so the pairs share p: 0.35,
            // 0.67 and so on to 1.63.
            s.Iso.Disc(s.Canvas, p, 0.8, 4, 0.08, Rgb.Hex("#e4f4fb"));
            s.Iso.Box(s.Canvas, p - 0.06, 0.9, p + 0.06, 1.1, 14, 10, Rgb.Hex("#f2c14e"));
        }

        s.Sign("fluent-emoji-flat:water-wave", 1.7, 0.35, 24);
    }

    private static void Battery(Sketch s)
    {
        s.Paved();
        // The rear row comes first (q = 1.26, 0.78, 0.3) and within a row the left container does,
        // which is back to front in both directions.
        for (var r = 2; r >= 0; r--)
        {
            for (var c = 0; c < 2; c++)
            {
                var p = 0.3 + (c * 0.72);
                var q = 0.3 + (r * 0.48);
                s.Block(p, q, p + 0.6, q + 0.36, 26, Rgb.Hex("#eef1f3"), Rgb.Hex("#dfe4e7"));
                // The green panel lies on the front face, q, centred with 0.1 left at either side
                // of the 0.6 wide container. It is shaded by hand as the face is.
                s.Iso.Poly(s.Canvas, Rgb.Hex("#2bb35a").Scale(Iso.LeftShade), (p + 0.1, q, 8), (p + 0.5, q, 8), (p + 0.5, q, 18), (p + 0.1, q, 18));
            }
        }

        s.Sign("fluent-emoji-flat:battery", 1.85, 0.25, 26);
    }

    // ---- water ----

    private static void Reservoir(Sketch s)
    {
        s.Lawn();
        s.Iso.Cylinder(s.Canvas, 1.0, 1.0, 0.7, 0, 22, Concrete, Materials.RiverWater);
        // The lighter water has radius 0.6 inside a tank of 0.7, which leaves a ring around it at
        // the same height.
        s.Iso.Disc(s.Canvas, 1.0, 1.0, 22, 0.6, Rgb.Hex("#5fb0de"));
        // A water tower beside it.
        s.Iso.Post(s.Canvas, 1.55, 0.45, 0, 60, s.Px(2), Metal);
        s.Iso.Post(s.Canvas, 1.7, 0.3, 0, 60, s.Px(2), Metal);
        // The tank rests on the two posts of 60 and is centred about midway between them. It is
        // painted after the basin because it stands nearer the viewer.
        s.Iso.Cylinder(s.Canvas, 1.62, 0.38, 0.17, 60, 26, Rgb.Hex("#6bb8d6"));
        s.Sign("fluent-emoji-flat:droplet", 0.3, 0.3, 24);
    }

    private static void Desalination(Sketch s)
    {
        s.Paved();
        for (var i = 0; i < 3; i++)
        {
            var q = 1.0 + (i * 0.25);
            s.Iso.Box(s.Canvas, 0.3, q, 1.1, q + 0.16, 0, 18, Rgb.Hex("#dce8ee"), Rgb.Hex("#eaf2f6"));
        }

        s.Block(1.2, 0.9, 1.75, 1.7, 40, Rgb.Hex("#cfe0e8"), Rgb.Hex("#9fc3d3"), Win(2, 3, 0.5, 0.5, 4));
        s.Iso.Cylinder(s.Canvas, 0.6, 0.55, 0.2, 0, 40, Rgb.Hex("#5fb0de"));
        s.Iso.Cylinder(s.Canvas, 1.1, 0.45, 0.16, 0, 32, Rgb.Hex("#5fb0de"));
        // The pipe runs level at 30, below the tops of both the tank (40) and the building (40),
        // and ends at the building's near left corner.
        s.Iso.Line(s.Canvas, (0.6, 0.55, 30), (1.2, 0.9, 30), s.Px(2.5), Metal);
        s.Sign("fluent-emoji-flat:potable-water", 1.8, 0.3, 26);
    }

    private static void Well(Sketch s)
    {
        s.Lawn();
        s.Iso.Cylinder(s.Canvas, 1.0, 1.0, 0.28, 0, 16, Rgb.Hex("#b8ada0"), Materials.RiverWater);
        // The posts start at 16, the rim of the well, and reach 50. The roof starts at 48, so it
        // hides their ends.
        s.Iso.Post(s.Canvas, 0.8, 1.0, 16, 34, s.Px(3), Rgb.Hex("#7b5a3a"));
        s.Iso.Post(s.Canvas, 1.2, 1.0, 16, 34, s.Px(3), Rgb.Hex("#7b5a3a"));
        s.Iso.Gable(s.Canvas, 0.7, 0.85, 1.3, 1.15, 48, 14, RoofRed);
        s.Iso.Post(s.Canvas, 1.5, 0.5, 0, 30, s.Px(4), Rgb.Hex("#3f7cc4"));
        s.Iso.Line(s.Canvas, (1.5, 0.5, 30), (1.35, 0.5, 24), s.Px(2.5), Rgb.Hex("#3f7cc4"));
        s.Tree(0.4, 1.6, 26);
        s.Sign("fluent-emoji-flat:droplet", 1.75, 1.2, 24);
    }

    private static void Aqueduct(Sketch s)
    {
        s.Lawn();
        var stone = Rgb.Hex("#d9c9a8");
        // The colour after the stone is for the top face, which shows as the water in the channel.
        // The channel lies from 40 to 50 and the piers below fill 0 to 40, so its base and their
        // height must stay equal.
        s.Iso.Box(s.Canvas, 0.05, 0.85, 1.95, 1.15, 40, 10, stone, Materials.RiverWater);
        for (var i = 0; i < 5; i++)
        {
            var p = 0.2 + (i * 0.4);
            s.Iso.Box(s.Canvas, p - 0.07, 0.85, p + 0.07, 1.15, 0, 40, stone.Scale(0.95));
        }

        s.Sign("fluent-emoji-flat:droplet", 1.0, 0.35, 22);
    }

    private static void FloodBarrier(Sketch s)
    {
        s.Lawn();
        s.Iso.Box(s.Canvas, 0.1, 0.9, 1.9, 1.1, 0, 26, Concrete, Rgb.Hex("#d6d2c8"));
        s.Sign("fluent-emoji-flat:water-wave", 1.0, 0.4, 22);
    }

    // ---- negative emissions ----

    private static void AirCapture(Sketch s)
    {
        s.Paved();
        // The rear row at q = 1.15 is painted before the front one at 0.45.
        for (var r = 1; r >= 0; r--)
        {
            for (var c = 0; c < 3; c++)
            {
                var p = 0.25 + (c * 0.52);
                var q = 0.45 + (r * 0.7);
                s.Block(p, q, p + 0.42, q + 0.5, 40, Rgb.Hex("#e6eeec"), Rgb.Hex("#cfdcd8"));
                for (var f = 0; f < 2; f++)
                {
                    // Fans at 0.12 and 0.30 sit evenly on a unit 0.42 wide. The coloured disc of
                    // 0.035 goes over the dark one of 0.05 and leaves a dark rim.
                    var fp = p + 0.12 + (f * 0.18);
                    s.Iso.Disc(s.Canvas, fp, q, 20, 0.05, Rgb.Hex("#5b6169"));
                    s.Iso.Disc(s.Canvas, fp, q, 20, 0.035, Rgb.Hex("#2bb3a0"));
                }
            }
        }

        s.Sign("fluent-emoji-flat:wind-face", 1.85, 0.25, 26);
    }

    // ---- farming ----

    private static void Fields(Sketch s, Rgb crop, string icon, bool strips)
    {
        s.Lot(Soil, 0.05, Rgb.Hex("#7d6240"));
        var rows = 9;
        // Nine rows share 1.76, about 0.196 each. A row is just 0.13 deep, so a strip of the soil
        // colour shows between rows; the last one ends near 1.81.
        for (var i = 0; i < rows; i++)
        {
            var q0 = 0.12 + (i * (1.76 / rows));
            // With strips, rows 1, 4 and 7 are green. The other rows alternate between the plain
            // crop colour and one 5 percent lighter, which keeps neighbours apart.
            var colour = strips && i % 3 == 1 ? Rgb.Hex("#6fae45") : crop.Scale(1 + (0.05 * (i % 2)));
            s.Iso.Poly(s.Canvas, colour, (0.12, q0, 0), (1.88, q0, 0), (1.88, q0 + 0.13, 4), (0.12, q0 + 0.13, 4));
        }

        if (strips)
        {
            foreach (var (p, q) in new[] { (0.2, 1.85), (0.9, 1.88), (1.6, 1.85) })
            {
                s.Tree(p, q, 20);
            }
        }
        else
        {
            // A tractor at work.
            s.Iso.Box(s.Canvas, 1.35, 0.55, 1.5, 0.65, 2, 10, Rgb.Hex("#d13b2f"));
            s.Iso.Box(s.Canvas, 1.4, 0.55, 1.47, 0.62, 12, 7, Rgb.Hex("#7a9fbf"));
        }

        s.Sign(icon, 0.2, 0.2, 24);
    }

    private static void Greenhouses(Sketch s)
    {
        s.Lot(Soil, 0.05, Rgb.Hex("#7d6240"));
        // From the rear house at q = 1.32 to the front one at 0.2. The order matters doubly here
        // because the glass is slightly see-through.
        for (var i = 2; i >= 0; i--)
        {
            var q = 0.2 + (i * 0.56);
            s.Iso.Box(s.Canvas, 0.2, q, 1.8, q + 0.46, 0, 18, Rgb.Hex("#cfe9ee", 0.9));
            s.Iso.Gable(s.Canvas, 0.2, q, 1.8, q + 0.46, 18, 14, Rgb.Hex("#e3f4f7", 0.92));
            // The plants stand 0.05 behind the front glass but are painted after it, at 0.7
            // opacity, so they read as greenery seen through the pane.
            s.Iso.Poly(s.Canvas, Rgb.Hex("#6fae45", 0.7), (0.25, q + 0.05, 2), (1.75, q + 0.05, 2), (1.75, q + 0.05, 10), (0.25, q + 0.05, 10));
        }

        s.Sign("fluent-emoji-flat:tomato", 1.9, 0.2, 24);
    }

    /// <summary>
    /// A cow drawn straight on the canvas around the projected point: body, patch, head to the
    /// left, then two legs. The centre is lifted by 6 to leave room for the legs, so (p, q) is
    /// about where it stands.
    /// </summary>
    private static void Cow(Sketch s, double p, double q)
    {
        var c = s.Iso.Pt(p, q, 6);
        using var body = Iso.Fill(Rgb.Hex("#fbfaf6"));
        using var spot = Iso.Fill(Rgb.Hex("#3b3b3b"));
        s.Canvas.DrawOval(c, new SKSize((float)s.Px(9), (float)s.Px(5)), body);
        s.Canvas.DrawCircle(c.X + (float)s.Px(3), c.Y - (float)s.Px(1), (float)s.Px(2.5), spot);
        s.Canvas.DrawCircle(c.X - (float)s.Px(9), c.Y - (float)s.Px(3), (float)s.Px(3.2), body);
        using var legs = Iso.Stroke(Rgb.Hex("#4a4a4a"), s.Px(1.5));
        s.Canvas.DrawLine(c.X - (float)s.Px(5), c.Y + (float)s.Px(3), c.X - (float)s.Px(5), c.Y + (float)s.Px(8), legs);
        s.Canvas.DrawLine(c.X + (float)s.Px(5), c.Y + (float)s.Px(3), c.X + (float)s.Px(5), c.Y + (float)s.Px(8), legs);
    }

    /// <summary>
    /// The number of barns selects the kind of farm more than a count: 3 or more gives long sheds
    /// without animals outside, 1 gives a red barn, and any other value gives open pasture.
    /// </summary>
    private static void Pasture(Sketch s, int barns, bool trees)
    {
        s.Lawn(0.05);
        if (barns >= 3)
        {
            // Long sheds: stock kept indoors.
            for (var i = 2; i >= 0; i--)
            {
                var q = 0.25 + (i * 0.55);
                s.Block(0.25, q, 1.75, q + 0.38, 20, Rgb.Hex("#d7cfc0"), null, new Windows(1, 8, Rgb.Hex("#6b5a48"), 0.5, 0.35, 4));
                s.Iso.Gable(s.Canvas, 0.23, q - 0.02, 1.77, q + 0.4, 20, 12, Rgb.Hex("#9aa3ab"));
            }

            s.Sign("fluent-emoji-flat:cow-face", 1.9, 0.2, 24);
            // The intensive farm ends here, so it gets neither cows nor fences, and the trees flag
            // has no effect on it.
            return;
        }

        if (barns == 1)
        {
            s.Block(0.25, 1.2, 0.85, 1.75, 32, Rgb.Hex("#b8412f"), null, null);
            s.Iso.Gable(s.Canvas, 0.22, 1.17, 0.88, 1.78, 32, 20, Rgb.Hex("#5c5f63"));
            s.Iso.Poly(s.Canvas, Rgb.Hex("#f4efe6").Scale(Iso.LeftShade), (0.45, 1.2, 0), (0.65, 1.2, 0), (0.65, 1.2, 20), (0.45, 1.2, 20));
        }

        if (trees)
        {
            s.Tree(1.6, 1.7, 28);
            s.Tree(0.25, 0.5, 24);
        }

        foreach (var (p, q) in new[] { (1.0, 1.3), (1.4, 0.9), (0.8, 0.7), (1.45, 0.45) })
        {
            Cow(s, p, q);
        }

        // The fences run along q = 0.1 and p = 1.9, the two sides nearest the viewer, and so are
        // painted after the animals.
        s.Fence(0.1, 0.1, 1.9, 0.1, Rgb.Hex("#a57c52"));
        s.Fence(1.9, 0.1, 1.9, 1.9, Rgb.Hex("#a57c52"));
        s.Sign("fluent-emoji-flat:cow-face", 0.25, 0.25, 24);
    }

    private static void Fishing(Sketch s)
    {
        s.SeaPlot();
        // Net floats in a ring, and the boat.
        for (var i = 0; i < 10; i++)
        {
            // Ten floats, 36 degrees apart, on a ring of radius 0.45 around (1.2, 1.2).
            var a = Math.PI * 2 * i / 10;
            s.Iso.Disc(s.Canvas, 1.2 + (Math.Cos(a) * 0.45), 1.2 + (Math.Sin(a) * 0.45), 1, 0.03, Rgb.Hex("#f2a93b"));
        }

        var hull = Rgb.Hex("#c0392b");
        // The hull widens from the waterline at 0 to the deck at 10. The two sides are darkened by
        // different amounts to tell them apart, and the deck goes on last because it closes the
        // top.
        s.Iso.Poly(s.Canvas, hull.Scale(0.8), (0.45, 0.6, 0), (1.05, 0.6, 0), (1.15, 0.75, 10), (0.35, 0.75, 10));
        s.Iso.Poly(s.Canvas, hull.Scale(0.65), (1.05, 0.6, 0), (1.05, 0.9, 0), (1.15, 0.9, 10), (1.15, 0.75, 10), (1.25, 0.75, 10));
        s.Iso.Poly(s.Canvas, Rgb.Hex("#f4efe6"), (0.35, 0.75, 10), (1.25, 0.75, 10), (1.15, 0.9, 10), (0.45, 0.9, 10));
        s.Iso.Box(s.Canvas, 0.55, 0.76, 0.8, 0.88, 10, 16, Rgb.Hex("#f4f6f7"), Rgb.Hex("#3f7cc4"));
        // The mast starts on the deck at 10 and is 40 high, so the line to the water below begins
        // at 50.
        s.Iso.Post(s.Canvas, 0.95, 0.82, 10, 40, s.Px(1.5), Rgb.Hex("#7b5a3a"));
        s.Iso.Line(s.Canvas, (0.95, 0.82, 50), (1.35, 1.0, 6), s.Px(0.8), Rgb.Hex("#3b3b3b"));
        s.Sign("fluent-emoji-flat:fish", 1.7, 0.45, 22);
    }

    // ---- nature ----

    private static void Forest(Sketch s, bool ancient)
    {
        s.Lot(ancient ? Rgb.Hex("#4f7f34") : Rgb.Hex("#6aa842"), 0.05, ancient ? Rgb.Hex("#3f6b2a") : Rgb.Hex("#5a9238"));
        // The fixed seed plants the same forest in the map sprite and in the icon, and again on a
        // later run. The two kinds use different seeds, so one isn't a recoloured copy of the
        // other.
        var rng = new Random(ancient ? 7 : 8);
        var trees = new List<(double P, double Q, double Size, bool Conifer, Rgb Leaves)>();
        // The grid starts at 0.2 and stops before 1.9: a step of 0.3 gives 6 by 6 = 36 trees, a
        // step of 0.36 gives 5 by 5 = 25. The ancient forest is thus both denser and taller.
        var step = ancient ? 0.3 : 0.36;
        for (var p = 0.2; p < 1.9; p += step)
        {
            for (var q = 0.2; q < 1.9; q += step)
            {
                // Moves a tree by up to 0.3 of the step either way, 0.09 in the ancient forest,
                // which hides the grid but keeps the trees on the plot. The draws from rng form
                // one sequence, so adding or reordering one changes the whole forest.
                var jp = p + ((rng.NextDouble() - 0.5) * step * 0.6);
                var jq = q + ((rng.NextDouble() - 0.5) * step * 0.6);
                var conifer = rng.NextDouble() < (ancient ? 0.35 : 0.5);
                var size = ancient ? 34 + (rng.NextDouble() * 16) : 20 + (rng.NextDouble() * 10);
                var leaves = ancient
                    ? DarkLeaves.Mix(Rgb.Hex("#3d7f35"), rng.NextDouble())
                    : Leaves.Mix(Rgb.Hex("#7cc45a"), rng.NextDouble());
                trees.Add((jp, jq, size, conifer, leaves));
            }
        }

        // Painted from the smallest P - Q to the largest, that is from back to front. The sort has
        // to come after the shifting, since a shifted tree may change places with its neighbour.
        foreach (var t in trees.OrderBy(t => t.P - t.Q))
        {
            s.Tree(t.P, t.Q, t.Size, t.Leaves, t.Conifer);
        }
    }

    private static void ProtectedLand(Sketch s)
    {
        s.Lawn(0.04);
        // A fixed seed scatters the flowers alike at each size. They are painted before the trees
        // and fences, which then cover those behind them.
        var rng = new Random(5);
        for (var i = 0; i < 40; i++)
        {
            var c = s.Iso.Pt(0.2 + (rng.NextDouble() * 1.6), 0.2 + (rng.NextDouble() * 1.6), 1);
            var colour = (i % 3) switch { 0 => Rgb.Hex("#f7d154"), 1 => Rgb.Hex("#f08fb0"), _ => Rgb.Hex("#fbfbf7") };
            using var paint = Iso.Fill(colour);
            s.Canvas.DrawCircle(c, (float)s.Px(2.2), paint);
        }

        s.Tree(0.6, 1.5, 30);
        s.Tree(1.4, 1.6, 26, conifer: true);
        s.Tree(1.55, 0.7, 24);
        s.Fence(0.1, 0.1, 1.9, 0.1, Rgb.Hex("#a57c52"));
        s.Fence(1.9, 0.1, 1.9, 1.9, Rgb.Hex("#a57c52"));
        s.Sign("fluent-emoji-flat:herb", 0.3, 0.3, 24);
    }

    private static void ProtectedSea(Sketch s)
    {
        s.SeaPlot();
        var rng = new Random(9);
        for (var i = 0; i < 14; i++)
        {
            var colour = (i % 3) switch { 0 => Rgb.Hex("#f08f7a"), 1 => Rgb.Hex("#f7c35e"), _ => Rgb.Hex("#c98fe0") };
            // Patches have a radius of 0.05 to 0.1 and let the sea show through at 0.75 opacity.
            // Their centres stay within 0.3 to 1.7, inside the ring of buoys.
            s.Iso.Disc(s.Canvas, 0.3 + (rng.NextDouble() * 1.4), 0.3 + (rng.NextDouble() * 1.4), 0, 0.05 + (rng.NextDouble() * 0.05), colour.WithAlpha(0.75));
        }

        foreach (var (p, q) in new[] { (0.15, 0.15), (1.85, 0.15), (1.85, 1.85), (0.15, 1.85), (1.0, 0.1), (1.9, 1.0) })
        {
            s.Iso.Cylinder(s.Canvas, p, q, 0.04, 0, 12, Rgb.Hex("#f2c14e"), Rgb.Hex("#e74c3c"));
        }

        s.Sign("fluent-emoji-flat:tropical-fish", 1.0, 1.0, 20);
    }

    /// <summary>
    /// The sand and dunes shared by the bare and the replanted desert; each adds its own things on
    /// top, so this must run first.
    /// </summary>
    private static void Dunes(Sketch s)
    {
        s.Lot(Rgb.Hex("#e2c27e"), 0.03, Rgb.Hex("#cfa967"));
        foreach (var (p, q, r) in new[] { (0.6, 1.3, 0.4), (1.3, 0.7, 0.35), (1.4, 1.5, 0.25) })
        {
            // The height follows the radius to keep one dune shape: 18 at 0.4, 15.75 at 0.35 and
            // 11.25 at 0.25.
            s.Iso.Dome(s.Canvas, p, q, r, 0, 18 * r / 0.4, Rgb.Hex("#e8cc8c"));
        }
    }

    private static void Desert(Sketch s)
    {
        Dunes(s);
        var c = s.Iso.Pt(0.55, 0.55, 0);
        using var cactus = Iso.Stroke(Rgb.Hex("#5f9a48"), s.Px(6));
        // The cactus is made of canvas lines: a stem 30 high, then a single arm that leaves it at
        // 16, goes 8 to the left and turns up to 26. The third line starts where the second ends.
        s.Canvas.DrawLine(c, new SKPoint(c.X, c.Y - (float)s.Px(30)), cactus);
        s.Canvas.DrawLine(c.X, c.Y - (float)s.Px(16), c.X - (float)s.Px(8), c.Y - (float)s.Px(18), cactus);
        s.Canvas.DrawLine(c.X - (float)s.Px(8), c.Y - (float)s.Px(18), c.X - (float)s.Px(8), c.Y - (float)s.Px(26), cactus);
        var skull = s.Iso.Pt(1.5, 0.35, 2);
        using var bone = Iso.Fill(Rgb.Hex("#f4efe3"));
        s.Canvas.DrawOval(skull, new SKSize((float)s.Px(5), (float)s.Px(3)), bone);
    }

    private static void DesertGreen(Sketch s)
    {
        Dunes(s);
        foreach (var (p, q, size) in new[] { (0.4, 0.5, 18.0), (0.9, 0.35, 14.0), (1.6, 1.1, 20.0), (0.5, 1.6, 16.0), (1.1, 1.0, 22.0) })
        {
            s.Tree(p, q, size, Rgb.Hex("#7cb342"));
        }

        for (var i = 0; i < 5; i++)
        {
            s.Iso.Line(s.Canvas, (0.25, 0.3 + (i * 0.33), 0.5), (1.75, 0.3 + (i * 0.33), 0.5), s.Px(1.2), Rgb.Hex("#6c8f3a"));
        }
    }

    // ---- new land ----

    private static void LandReclamation(Sketch s)
    {
        s.Lot(Rgb.Hex("#8a6f47"), 0.05, Rgb.Hex("#6f5837"));
        for (var i = 0; i < 6; i++)
        {
            s.Iso.Line(s.Canvas, (0.2, 0.25 + (i * 0.28), 0.5), (1.8, 0.25 + (i * 0.28), 0.5), s.Px(1.5), Rgb.Hex("#6a5334"));
        }

        // The finished lawn is laid over the furrows, hiding their ends in this quarter, so it
        // must come after them.
        s.Iso.Ground(s.Canvas, 1.0, 1.0, 1.85, 1.85, Palette.Lawn);
        s.Tree(1.4, 1.5, 18, conifer: true);
        Digger(s, 0.6, 0.6);
        s.Sign("fluent-emoji-flat:seedling", 1.85, 0.3, 24);
    }

    /// <summary>
    /// Draws a digger around (p, q), stacked as tracks to 8, body to 20 and cab to 30. The arm
    /// rises to the right and then drops to 6, reaching 0.45 past p, so the caller has to leave
    /// that much room.
    /// </summary>
    private static void Digger(Sketch s, double p, double q)
    {
        var yellow = Rgb.Hex("#f2b632");
        s.Iso.Box(s.Canvas, p - 0.15, q - 0.1, p + 0.15, q + 0.1, 0, 8, Rgb.Hex("#3b3b3b"));
        s.Iso.Box(s.Canvas, p - 0.12, q - 0.08, p + 0.08, q + 0.08, 8, 12, yellow);
        s.Iso.Box(s.Canvas, p - 0.1, q - 0.06, p, q + 0.04, 20, 10, Rgb.Hex("#9fc3d3"));
        s.Iso.Line(s.Canvas, (p + 0.08, q, 18), (p + 0.35, q, 28), s.Px(3), yellow);
        s.Iso.Line(s.Canvas, (p + 0.35, q, 28), (p + 0.45, q, 6), s.Px(3), yellow);
    }

    private static void SeaReclamation(Sketch s)
    {
        s.SeaPlot();
        // The new land fills the near part of the plot and ends in a slanting shore. The darker
        // strip after it runs from 0 down to -4 along the front edge, q = 0.1, and gives the land
        // its thickness.
        s.Iso.Poly(s.Canvas, Rgb.Hex("#e2c98e"), (0.1, 0.1, 0), (1.9, 0.1, 0), (1.9, 1.2, 0), (1.2, 1.6, 0), (0.1, 1.9, 0));
        s.Iso.Poly(s.Canvas, Rgb.Hex("#cdb079"), (0.1, 0.1, 0), (1.9, 0.1, 0), (1.9, 0.1, -4), (0.1, 0.1, -4));
        Digger(s, 0.8, 0.6);
        s.Iso.Dome(s.Canvas, 1.35, 0.9, 0.2, 0, 14, Rgb.Hex("#d8bd84"));
        s.Sign("fluent-emoji-flat:construction", 1.85, 0.25, 24);
    }

    private static void AddonIcon(Sketch s, string icon)
    {
        // Addons are only pictured in menus: the icon on a badge in the upgrade colour.
        var c = new SKPoint(s.Width / 2f, s.Height / 2f);
        // The radius comes from the shorter side, so the badge fits any picture size. For a 168 by
        // 180 icon it is about 70.6; the inner disc of 0.86 leaves a ring of about 10, and the
        // icon is asked for at about 81.
        var r = Math.Min(s.Width, s.Height) * 0.42f;
        using (var ring = Iso.Fill(s.Accent))
        {
            s.Canvas.DrawCircle(c, r, ring);
        }

        using (var inner = Iso.Fill(Rgb.Hex("#fbfaf6")))
        {
            s.Canvas.DrawCircle(c, r * 0.86f, inner);
        }

        s.Icons.Draw(s.Canvas, icon, c.X, c.Y, r * 1.15f);
    }

    // ---- phases ----

    private static void Construction(Sketch s)
    {
        s.Lot(Rgb.Hex("#b59c77"), 0.08, Rgb.Hex("#8f7753"));
        // A half-built frame in scaffolding, a crane and a fence with stripes.
        s.Block(0.5, 0.6, 1.4, 1.5, 30, Rgb.Hex("#c9c4b8"), Rgb.Hex("#a9a49a"));
        var steel = Rgb.Hex("#7b838c");
        // The posts start at 30, on top of the finished storey, at its four corners and midway
        // along the two visible sides. They end at 66, the height of the beams below.
        foreach (var (p, q) in new[] { (0.5, 0.6), (1.4, 0.6), (1.4, 1.5), (0.5, 1.5), (0.95, 0.6), (1.4, 1.05) })
        {
            s.Iso.Post(s.Canvas, p, q, 30, 36, s.Px(2), steel);
        }

        s.Iso.Line(s.Canvas, (0.5, 0.6, 66), (1.4, 0.6, 66), s.Px(2), steel);
        s.Iso.Line(s.Canvas, (1.4, 0.6, 66), (1.4, 1.5, 66), s.Px(2), steel);
        var crane = Rgb.Hex("#f2b632");
        s.Iso.Post(s.Canvas, 1.65, 1.65, 0, 130, s.Px(4), crane);
        // The jib and the short rear arm both leave the top of the mast at 130. The counterweight
        // spans 112 to 124, just below the end of the rear arm.
        s.Iso.Line(s.Canvas, (1.65, 1.65, 130), (0.6, 0.9, 130), s.Px(3), crane);
        s.Iso.Line(s.Canvas, (1.65, 1.65, 130), (1.9, 1.85, 126), s.Px(3), crane);
        s.Iso.Box(s.Canvas, 1.85, 1.8, 1.98, 1.95, 112, 12, DarkMetal);
        // The cable hangs from a point practically on the jib, which passes q 1.04 at p 0.8. It
        // ends at 78, the top of the load drawn next.
        s.Iso.Line(s.Canvas, (0.8, 1.05, 130), (0.8, 1.05, 78), s.Px(0.8), Rgb.Hex("#3b3b3b"));
        s.Iso.Box(s.Canvas, 0.74, 1.0, 0.86, 1.1, 72, 6, Rgb.Hex("#b5583b"));
        for (var i = 0; i < 8; i++)
        {
            // Eight panels of 0.2 run from 0.15 to 1.75 without a gap, red on even numbers and
            // white on odd ones.
            var a = 0.15 + (i * 0.2);
            var colour = i % 2 == 0 ? Rgb.Hex("#e74c3c") : Rgb.Hex("#fbfbf7");
            s.Iso.Poly(s.Canvas, colour.Scale(Iso.LeftShade), (a, 0.15, 0), (a + 0.2, 0.15, 0), (a + 0.2, 0.15, 10), (a, 0.15, 10));
        }

        s.Sign("fluent-emoji-flat:building-construction", 1.85, 0.3, 26);
    }

    private static void Rubble(Sketch s, bool fire)
    {
        s.Lot(fire ? Rgb.Hex("#4a4540") : Rgb.Hex("#9d9486"), 0.08, fire ? Rgb.Hex("#35312d") : Rgb.Hex("#7d7568"));
        // Each version has its own fixed seed, so the burning ruins aren't the cold ones
        // recoloured, and each repeats exactly at the different sizes.
        var rng = new Random(fire ? 3 : 4);
        var pieces = new List<(double P, double Q, double R, Rgb C)>();
        for (var i = 0; i < 26; i++)
        {
            var colour = fire ? Rgb.Hex("#3a3633").Mix(Rgb.Hex("#6a5a4a"), rng.NextDouble()) : Rgb.Hex("#b5583b").Mix(Rgb.Hex("#bdb9af"), rng.NextDouble());
            pieces.Add((0.35 + (rng.NextDouble() * 1.3), 0.35 + (rng.NextDouble() * 1.3), 0.06 + (rng.NextDouble() * 0.12), colour));
        }

        // The pieces are gathered first and sorted from back to front, since their random places
        // say nothing about depth. A piece is 2r by 1.2r and 70r high: 4.2 for the smallest r of
        // 0.06, near 12.6 for the largest.
        foreach (var (p, q, r, c) in pieces.OrderBy(x => x.P - x.Q))
        {
            s.Iso.Box(s.Canvas, p - r, q - (r * 0.6), p + r, q + (r * 0.6), 0, r * 70, c);
        }

        // A broken wall left standing.
        s.Iso.Box(s.Canvas, 0.45, 1.3, 1.1, 1.4, 0, 28, fire ? Rgb.Hex("#3d3935") : Rgb.Hex("#c9b79c"));
        if (fire)
        {
            foreach (var (p, q, size) in new[] { (0.9, 0.9, 1.0), (1.3, 1.2, 0.8), (0.7, 1.35, 0.7) })
            {
                Flame(s, p, q, size);
            }

            var top = s.Iso.Pt(1.0, 1.1, 70);
            // At 0.55 opacity the ruins show through the smoke, and the two puffs look denser
            // where they overlap.
            using var smoke = Iso.Fill(Rgb.Hex("#5d5a57", 0.55));
            s.Canvas.DrawCircle(top.X, top.Y, (float)s.Px(22), smoke);
            s.Canvas.DrawCircle(top.X + (float)s.Px(20), top.Y - (float)s.Px(20), (float)s.Px(18), smoke);
        }
    }

    /// <summary>
    /// Draws one flame standing at (p, q), on the canvas and not in ground coordinates. At size 1
    /// it is 46 high and reaches 16 to either side of its foot.
    /// </summary>
    private static void Flame(Sketch s, double p, double q, double size)
    {
        var b = s.Iso.Pt(p, q, 0);
        var h = (float)s.Px(46 * size);
        var w = (float)s.Px(16 * size);
        // Three tongues share one foot and shrink from red through orange to yellow. The largest
        // must come first, or it would hide the others.
        foreach (var (scale, colour) in new[] { (1f, Rgb.Hex("#e8542a")), (0.66f, Rgb.Hex("#f7a83b")), (0.36f, Rgb.Hex("#ffe28a")) })
        {
            using var path = new SKPath();
            path.MoveTo(b.X - (w * scale), b.Y);
            // The first curve climbs from the left foot to the tip and the second returns to the
            // right foot. Their control points differ on purpose of shape: the right side bulges
            // lower, which makes the flame lean instead of standing like a drop.
            path.CubicTo(b.X - (w * scale), b.Y - (h * scale * 0.6f), b.X, b.Y - (h * scale * 0.7f), b.X, b.Y - (h * scale));
            path.CubicTo(b.X + (w * scale * 0.2f), b.Y - (h * scale * 0.6f), b.X + (w * scale), b.Y - (h * scale * 0.5f), b.X + (w * scale), b.Y);
            path.Close();
            using var paint = Iso.Fill(colour);
            s.Canvas.DrawPath(path, paint);
        }
    }

    private static void FloodDebris(Sketch s, int variant)
    {
        // The sea took the plot: muddy water, with wreckage afloat in the debris pictures.
        s.Iso.Ground(s.Canvas, 0.05, 0.05, 1.95, 1.95, Rgb.Hex("#7f9fae"));
        s.Iso.Ground(s.Canvas, 0.12, 0.12, 1.88, 1.88, Rgb.Hex("#6d93a8"));
        // A negative variant means water without wreckage, the picture of the emptied plot.
        if (variant < 0)
        {
            return;
        }

        // A seed for each variant, 20 and 21, gives the two debris pictures different planks while
        // each stays the same at all sizes.
        var rng = new Random(20 + variant);
        for (var i = 0; i < 9; i++)
        {
            var p = 0.35 + (rng.NextDouble() * 1.3);
            var q = 0.35 + (rng.NextDouble() * 1.3);
            var lp = 0.1 + (rng.NextDouble() * 0.25);
            var plank = rng.NextDouble() < 0.5;
            // A toss decides which way a plank lies: its length of 0.1 to 0.35 runs along p with a
            // depth of 0.05, or along q with a width of 0.06.
            s.Iso.Box(s.Canvas, p, q, p + (plank ? lp : 0.06), q + (plank ? 0.05 : lp), 0, 3, Rgb.Hex("#8d6b47").Mix(Rgb.Hex("#a89a88"), rng.NextDouble()));
        }

        if (variant == 0)
        {
            // The roof starts at height 0, with no walls below it, so it looks afloat or sunk to
            // the eaves. The other variant shows a piece of wall and a low red box instead.
            s.Iso.Gable(s.Canvas, 0.7, 0.9, 1.25, 1.35, 0, 16, RoofRed);
        }
        else
        {
            s.Iso.Box(s.Canvas, 0.6, 1.0, 1.3, 1.1, 0, 20, Rgb.Hex("#c9b79c"));
            s.Iso.Box(s.Canvas, 1.2, 0.5, 1.45, 0.7, 0, 6, Rgb.Hex("#c0392b"));
        }
    }
}
