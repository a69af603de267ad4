using Ashgrove.Shell;

namespace Ashgrove.Tools.SoundSynth;

/// <summary>How each shipped clip is made, by its name in <see cref="SoundClips"/>.</summary>
internal sealed record Recipes(string Name, Func<Random, float[]> Make, bool Compressed = false, bool Loops = false)
{
    public static List<Recipes> All()
    {
        var list = new List<Recipes>
        {
            new(SoundClips.BuildingFinished, Effects.BuildingFinished),
            new(SoundClips.Move, Effects.Move),
            new(SoundClips.Click, Effects.Click),
            new(SoundClips.Close, Effects.Close),
            new(SoundClips.Bip, Effects.Bip),
            new(SoundClips.End, Effects.End),
            new(SoundClips.SoldierFire, Effects.SoldierFire),
            new(SoundClips.SoldierHit, Effects.SoldierHit),
            new(SoundClips.SoldierExplosion, Effects.SoldierExplosion),
            new(SoundClips.BuildingExplosion, Effects.BuildingExplosion),
            new(SoundClips.FireBurning, Effects.FireBurning, Loops: true),
            new(SoundClips.SummerDay, Ambient.SummerDay, true, true),
            new(SoundClips.SummerNight, Ambient.SummerNight, true, true),
            new(SoundClips.WinterDay, Ambient.WinterDay, true, true),
            new(SoundClips.WinterNight, Ambient.WinterNight, true, true),
            new(SoundClips.Rain, Ambient.Rain, true, true),
            new(SoundClips.Snow, Ambient.Snow, true, true),
            new(SoundClips.MusicIntro, Music.MusicIntro, true),
            new(SoundClips.MusicMenu, Music.MusicMenu, true, true),
            new(SoundClips.MusicGame, Music.MusicGame, true, true),
            new(SoundClips.DisasterStart, Effects.DisasterStart),
            new(SoundClips.BuildingBuild, Effects.BuildingBuild),
            new(SoundClips.BuildingDemolish, Effects.BuildingDemolish),
            new(SoundClips.Panel, Effects.Panel),
            new(SoundClips.PanelForward, Effects.PanelForward),
            new(SoundClips.PanelBackward, Effects.PanelBackward),
            new(SoundClips.Button, Effects.Button),
            new(SoundClips.ScrollStop, Effects.ScrollStop),
            new(SoundClips.Buy, Effects.Buy),
        };
        Numbered(list, SoundClips.Hit, Effects.Hit);
        Numbered(list, SoundClips.Die, Effects.Die);
        Numbered(list, SoundClips.CannonFire, Effects.CannonFire);
        Numbered(list, SoundClips.CopFire, Effects.CopFire);
        Numbered(list, SoundClips.Vortex, Effects.Vortex);
        Numbered(list, SoundClips.TypeWriter, Effects.TypeWriter);
        return list;
    }

    /// <summary>A seed from the name alone (FNV-1a), so every clip comes out the same on every run.</summary>
    public static int Seed(string name)
    {
        var h = 2166136261u;
        foreach (var c in name)
        {
            h = (h ^ c) * 16777619u;
        }

        return (int)(h & 0x7fffffff);
    }

    private static void Numbered(List<Recipes> list, IReadOnlyList<string> names, Func<Random, int, float[]> make)
    {
        for (var i = 0; i < names.Count; i++)
        {
            var k = i;
            list.Add(new Recipes(names[k], rng => make(rng, k)));
        }
    }
}
