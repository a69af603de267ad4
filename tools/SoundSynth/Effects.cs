/*
 * Builds each sound by layering enveloped tones, pitch drops and noise bursts into a new mono
 * buffer at Dsp.Rate, with levels set only relative to one another. Methods that draw on the
 * Random change its state, so the order of calls and of draws decides what a given seed produces.
 * Methods that also take an index i make a family of variants, with i shifting pitch, length or
 * noise colour. Arpeggio supplies the chimes and Crackle the debris, and FireBurning alone is
 * built to repeat without a seam.
 */
using static Ashgrove.Tools.SoundSynth.Dsp;
using static Ashgrove.Tools.SoundSynth.Voices;

namespace Ashgrove.Tools.SoundSynth;

/// <summary>The short effects: interface sounds, buildings, disasters and the battle.</summary>
internal static class Effects
{
    public static float[] Click(Random rng) =>
        Add(Shape(Tone(Samples(0.05), _ => 2400, Sine), Perc(0.0005, 0.02)), Scale(Burst(rng, 0.01, 0.004, 8000, 1500), 0.4));

    public static float[] Button(Random rng) =>
        Add(Shape(Tone(Samples(0.08), _ => 1500, Sine), Perc(0.001, 0.04)),
            Scale(Shape(Tone(Samples(0.08), _ => 900, Sine), Perc(0.001, 0.06)), 0.6),
            Scale(Burst(rng, 0.01, 0.004, 6000, 1000), 0.3));

    public static float[] ScrollStop(Random rng) =>
        Add(Shape(Tone(Samples(0.06), _ => 820, Sine), Perc(0.001, 0.035)), Scale(Burst(rng, 0.01, 0.003, 5000, 800), 0.25));

    public static float[] Move(Random rng) => Whoosh(rng, 0.3, 400, 2000);

    public static float[] Panel(Random rng) => Whoosh(rng, 0.32, 900, 300);

    public static float[] PanelForward(Random rng) => Whoosh(rng, 0.25, 300, 1500);

    /// <summary>
    /// Mirrors PanelForward with the same length and the two frequencies swapped, so a change to
    /// one needs the same change in the other to keep them a pair.
    /// </summary>
    public static float[] PanelBackward(Random rng) => Whoosh(rng, 0.25, 1500, 300);

    public static float[] Close(Random rng)
    {
        // The second tone runs from 0.07 s to 0.19 s, so 0.2 s holds both; Mix without wrap drops
        // whatever passes the end.
        var o = new float[Samples(0.2)];
        Mix(o, Shape(Tone(Samples(0.08), _ => 990, Sine), Perc(0.002, 0.07)), 0);
        Mix(o, Shape(Tone(Samples(0.12), _ => 660, Sine), Perc(0.002, 0.1)), Samples(0.07));
        return o;
    }

    public static float[] Bip(Random rng) => Ends(Shape(Tone(Samples(0.09), _ => 1320, SoftSquare), Perc(0.003, 0.08)));

    public static float[] End(Random rng) => Arpeggio([79, 76, 72], 0.12, 0.6);

    public static float[] BuildingFinished(Random rng) => Arpeggio([72, 76, 79, 84], 0.1, 0.9);

    public static float[] Buy(Random rng) => Arpeggio([83, 88], 0.07, 0.5, ratio: 3.5, index: 0.8);

    public static float[] SoldierFire(Random rng) =>
        Add(Burst(rng, 0.14, 0.09, 9000, 800), Scale(Drop(220, 110, 0.08, 0.06), 0.6));

    public static float[] SoldierHit(Random rng) =>
        Add(Drop(120, 50, 0.15, 0.12), Scale(Burst(rng, 0.06, 0.04, 1200), 0.5));

    public static float[] SoldierExplosion(Random rng) =>
        Add(Burst(rng, 0.75, 0.6, 1500, brown: true), Scale(Drop(90, 40, 0.5, 0.4), 0.6), Scale(Crackle(rng, 0.6, 25), 0.35));

    public static float[] BuildingExplosion(Random rng) =>
        Reverb(Add(Burst(rng, 1.45, 1.2, 800, brown: true), Drop(70, 30, 1.0, 0.9), Scale(Crackle(rng, 1.3, 40), 0.4)), 0.3, 1.4);

    /// <summary>A burning building: a low roar with crackles, looping.</summary>
    public static float[] FireBurning(Random rng)
    {
        var length = Samples(4);
        // Loop returns its input shortened by the fade, so half a second extra leaves exactly the
        // four seconds wanted. The filter runs before the fold because filtering afterwards would
        // restart it from zero at the seam.
        var bed = Loop(LowPass(Brown(length + Samples(0.5), rng), 700), Samples(0.5));
        var o = Scale(bed, 0.8);
        for (var k = 0; k < 70; k++)
        {
            var pop = Burst(rng, 0.03, 0.01 + rng.NextDouble() * 0.015, 3000 + rng.NextDouble() * 5000, 600);
            // A pop may start on any sample; wrapping carries the tail of a late one into the
            // start of the loop.
            Mix(o, pop, rng.Next(length), 0.3 + rng.NextDouble() * 0.5, wrap: true);
        }

        // No Ends here, since fading both ends would leave a dip at each repeat.
        return o;
    }

    public static float[] Hit(Random rng, int i)
    {
        // Pitch climbs steadily with i, while the remainders by 3, 4 and 2 vary the timings in a
        // pattern that recurs after 12. For i = 3 the drop goes from 244 to about 110 Hz, with
        // timings 0.12 and 0.15.
        var from = 160 + i * 28;
        return Add(Drop(from, from * 0.45, 0.12 + i % 3 * 0.03, 0.09 + i % 4 * 0.02),
            Scale(Burst(rng, 0.05, 0.02 + i % 2 * 0.015, 2500 + i * 300), 0.45));
    }

    /// <summary>A falling wail: a unit is lost.</summary>
    public static float[] Die(Random rng, int i)
    {
        var from = 420 + i * 45;
        var to = 160 + i * 15;
        var seconds = 0.5 + i * 0.05;
        // The pitch glides in a straight line with a 2% vibrato at 7 Hz; for i = 2 it falls from
        // 510 to 190 Hz over 0.6 s.
        var b = Tone(Samples(seconds), t => (from + (to - from) * t / seconds) * (1 + 0.02 * Math.Sin(2 * Math.PI * 7 * t)), SoftSquare);
        // At i = 0 the envelope lasts 0.51 s against a 0.5 s buffer, so about 4% of the level is
        // left at the end for Ends to fade out.
        return Ends(LowPass(Shape(b, Swell(0.02, seconds * 0.5, seconds * 0.48)), 2500));
    }

    /// <summary>
    /// The starting pitch loses 10 Hz per step and meets the final 35 Hz at i = 4, beyond which it
    /// would no longer fall.
    /// </summary>
    public static float[] CannonFire(Random rng, int i) =>
        Reverb(Add(Drop(75 - i * 10, 35, 0.55, 0.45), Scale(Burst(rng, 0.4, 0.25, 2000 - i * 400, brown: i == 1), 0.7)), 0.25, 1.2);

    public static float[] CopFire(Random rng, int i) =>
        Add(Burst(rng, 0.1, 0.05 + i * 0.01, 10000, 1500 + i * 300), Scale(Drop(260 - i * 30, 160, 0.06, 0.05), 0.5));

    /// <summary>A rising swirl, where a fallen unit leaves the field.</summary>
    public static float[] Vortex(Random rng, int i)
    {
        var seconds = 0.6 + i * 0.1;
        var rate = 6 + i * 2;
        // The band's centre climbs from 300 towards 3000 Hz while wobbling by 30% either way,
        // faster for higher i.
        var b = BandPass(Pink(Samples(seconds), rng), t => (300 + 2700 * t / seconds) * (1 + 0.3 * Math.Sin(2 * Math.PI * rate * t)), 4);
        // The three shares add up to the whole length, so the envelope reaches zero at the end for
        // every i.
        return Ends(Shape(b, Swell(seconds * 0.3, seconds * 0.2, seconds * 0.5)));
    }

    public static float[] TypeWriter(Random rng, int i) =>
        Add(Shape(Tone(Samples(0.05), _ => 1800 + i * 190, Sine), Perc(0.0005, 0.012)),
            Scale(Burst(rng, 0.02, 0.005, 9000, 2000), 0.7),
            Scale(Shape(Tone(Samples(0.05), _ => 300 + i * 20, Sine), Perc(0.001, 0.02)), 0.4));

    /// <summary>A disaster begins: a low, uneasy swell of two close tones with a tremble and a rumble.</summary>
    public static float[] DisasterStart(Random rng)
    {
        var seconds = 1.5;
        // This tone creeps from 220 to about 223 Hz against a steady 233.1, so their beating slows
        // from about 13 to 10 a second.
        var a = Tone(Samples(seconds), t => 220 * (1 + 0.01 * t), SoftSquare);
        var b = Tone(Samples(seconds), _ => 233.1, SoftSquare);
        // The tremble moves the level between 0.5 and 1, and the swell's three stages fill the 1.5
        // s exactly.
        var tones = Shape(Add(a, b), t => (0.75 + 0.25 * Math.Sin(2 * Math.PI * 7 * t)) * Swell(0.35, 0.55, 0.6)(t));
        var rumble = Shape(LowPass(Brown(Samples(seconds), rng), 200), Swell(0.3, 0.6, 0.6));
        // Ends comes last because the room still echoes after both envelopes have closed.
        return Ends(Reverb(Add(LowPass(tones, 1800), Scale(rumble, 1.5)), 0.3, 1.3));
    }

    /// <summary>Construction starts: three knocks of a hammer on wood.</summary>
    public static float[] BuildingBuild(Random rng)
    {
        // The last knock's tones stop at 0.83 s; the rest is room for echo, as Reverb never
        // lengthens its input.
        var o = new float[Samples(1.2)];
        for (var k = 0; k < 3; k++)
        {
            var knock = Add(Shape(Tone(Samples(0.12), _ => 680 + k * 20, Sine), Perc(0.0008, 0.05)),
                Scale(Shape(Tone(Samples(0.12), _ => 1130, Sine), Perc(0.0008, 0.03)), 0.5),
                Scale(Burst(rng, 0.03, 0.01, 4000, 500), 0.6));
            Mix(o, knock, Samples(0.05 + k * 0.33));
        }

        return Reverb(o, 0.2);
    }

    /// <summary>Demolition: a thud, then rubble settling.</summary>
    public static float[] BuildingDemolish(Random rng)
    {
        var o = Add(Drop(110, 45, 0.4, 0.3), Scale(Burst(rng, 1.2, 1.0, 1200, brown: true), 0.9));
        Mix(o, Crackle(rng, 1.0, 30), Samples(0.08), 0.35);
        return Ends(o);
    }

    /// <summary>Bells one after another, each left to ring.</summary>
    private static float[] Arpeggio(int[] notes, double step, double ring, double ratio = 1, double index = 1.2)
    {
        // Leaves the last note its full ring plus one step for the echo: four notes at 0.1 s with
        // a 0.9 s ring take 1.3 s.
        var o = new float[Samples(step * notes.Length + ring)];
        for (var k = 0; k < notes.Length; k++)
        {
            Mix(o, Bell(Midi(notes[k]), ring, ratio, index), Samples(k * step), k == notes.Length - 1 ? 1 : 0.8);
        }

        return Reverb(o, 0.25);
    }

    /// <summary>Scattered small pops of debris or embers.</summary>
    private static float[] Crackle(Random rng, double seconds, int count)
    {
        var o = new float[Samples(seconds)];
        for (var k = 0; k < count; k++)
        {
            // Starts stay within the first 90%, so over one second a pop has at least 0.1 s before
            // the buffer ends.
            var at = rng.NextDouble() * seconds * 0.9;
            var pop = Burst(rng, 0.02, 0.006 + rng.NextDouble() * 0.01, 6000, 1000);
            // Later pops are weaker: the exponential factor falls from 1 to about 0.17 at the
            // latest start.
            Mix(o, pop, Samples(at), Math.Exp(-2 * at / seconds) * (0.4 + rng.NextDouble() * 0.6));
        }

        return o;
    }
}
