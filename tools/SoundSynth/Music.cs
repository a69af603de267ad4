using static Ashgrove.Tools.SoundSynth.Dsp;
using static Ashgrove.Tools.SoundSynth.Voices;

namespace Ashgrove.Tools.SoundSynth;

/// <summary>
/// Three calm pieces: a pad on a chord progression, a round bass, a plucked arpeggio and a sparse bell melody over
/// a pentatonic scale, in a small room. The looping pieces are played twice through the room and the second pass
/// kept, so the echo of the end already sounds under the start and the loop is seamless.
/// </summary>
internal static class Music
{
    private sealed record Piece(int[][] Chords, int[] Scale, int Bars, double Bpm, double PadLevel, double PluckLevel,
        double BellLevel, bool ArpeggioEveryBar);

    // Chords as MIDI notes (root first); the scale is the melody's pentatonic in the upper octave.
    private static readonly Piece Intro = new(
        [[57, 60, 64, 67], [53, 57, 60, 64], [48, 52, 55, 59], [55, 59, 62, 65]],
        [69, 72, 74, 76, 79, 81, 84], 8, 76, 0.5, 0.3, 0.35, false);

    private static readonly Piece Menu = new(
        [[48, 52, 55, 59], [45, 48, 52, 55], [50, 53, 57, 60], [43, 47, 50, 53]],
        [72, 74, 76, 79, 81, 84, 86], 16, 72, 0.5, 0.35, 0.4, true);

    private static readonly Piece Game = new(
        [[53, 57, 60, 64], [50, 53, 57, 60], [46, 50, 53, 57], [48, 52, 55, 58]],
        [65, 67, 69, 72, 74, 77, 79], 16, 64, 0.55, 0.25, 0.3, false);

    public static float[] MusicIntro(Random rng)
    {
        var once = Render(Intro, rng, 1, out var length);
        // Played once: a fade in, and the last chord left to ring out.
        var o = new float[length + Samples(4)];
        Array.Copy(once, 0, o, 0, o.Length);
        Shape(o, t => Math.Min(1, t / 2.5) * Math.Clamp((o.Length / (double)Rate - t) / 4, 0, 1));
        return o;
    }

    public static float[] MusicMenu(Random rng) => LoopOf(Menu, rng);

    public static float[] MusicGame(Random rng) => LoopOf(Game, rng);

    private static float[] LoopOf(Piece piece, Random rng)
    {
        var twice = Render(piece, rng, 2, out var length);
        var o = new float[length];
        Array.Copy(twice, length, o, 0, length);
        return o;
    }

    /// <summary>Renders the piece <paramref name="passes"/> times in a row through the room; <paramref name="length"/> is one pass.</summary>
    private static float[] Render(Piece piece, Random rng, int passes, out int length)
    {
        // The pass is rounded to whole compressed blocks, and the beat follows from it.
        var beats = piece.Bars * 4;
        var blocks = (int)Math.Round(beats * 60.0 / piece.Bpm * Rate / WavWriter.AdpcmSamplesPerBlock);
        length = blocks * WavWriter.AdpcmSamplesPerBlock;
        var beat = (double)length / beats / Rate;
        var melody = Melody(piece, rng);
        var dry = new float[length * passes + Samples(6)];
        for (var pass = 0; pass < passes; pass++)
        {
            var passStart = pass * length;
            for (var bar = 0; bar < piece.Bars; bar++)
            {
                var chord = piece.Chords[bar / 2 % piece.Chords.Length];
                var at = passStart + (int)Math.Round(bar * 4 * beat * Rate);
                if (bar % 2 == 0)
                {
                    foreach (var note in chord)
                    {
                        Mix(dry, Pad(Midi(note), beat * 8, beat * 2, beat * 3), at, piece.PadLevel / chord.Length);
                    }
                }

                Mix(dry, Bass(Midi(chord[0] - 12), beat * 3.5), at, 0.45);
                Mix(dry, Bass(Midi(chord[0] - 12), beat * 1.5), at + (int)Math.Round(2.5 * beat * Rate), 0.25);
                if (piece.ArpeggioEveryBar || bar % 2 == 1)
                {
                    int[] pattern = [0, 1, 2, 3, 2, 1, 2, 3];
                    for (var k = 0; k < 8; k++)
                    {
                        // Seeded by its place, so both passes pluck the same string the same way.
                        var pluck = Pluck(Midi(chord[pattern[k]] + 12), beat * 3, new Random(bar * 8 + k));
                        Mix(dry, pluck, at + (int)Math.Round(k * beat / 2 * Rate), piece.PluckLevel * (k % 2 == 0 ? 1 : 0.7));
                    }
                }
            }

            foreach (var (start, note, duration) in melody)
            {
                Mix(dry, Bell(Midi(note), duration * beat + 1.2, 1, 1.2, 0.01), passStart + (int)Math.Round(start * beat * Rate), piece.BellLevel);
            }
        }

        return LowPass(Reverb(dry, 0.45, 1.6), 6000);
    }

    /// <summary>A slow walk over the scale, landing on chord tones at the bar lines, with rests between phrases.</summary>
    private static List<(double Start, int Note, double Beats)> Melody(Piece piece, Random rng)
    {
        double[][] rhythms = [[2, 2], [1, 1, 2], [3, 1], [4], [-2, 2], [1.5, 0.5, 2], [-4]];
        var notes = new List<(double, int, double)>();
        var degree = 2;
        for (var bar = 0; bar < piece.Bars; bar++)
        {
            var rhythm = bar % 4 == 3 ? rhythms[rng.Next(3, 7)] : rhythms[rng.Next(0, 6)];
            var at = bar * 4.0;
            foreach (var step in rhythm)
            {
                if (step > 0)
                {
                    degree = Math.Clamp(degree + rng.Next(-2, 3), 0, piece.Scale.Length - 1);
                    if (at == bar * 4.0)
                    {
                        var chord = piece.Chords[bar / 2 % piece.Chords.Length];
                        degree = Nearest(piece.Scale, degree, chord);
                    }

                    notes.Add((at, piece.Scale[degree], step));
                }

                at += Math.Abs(step);
            }
        }

        return notes;
    }

    /// <summary>The scale degree nearest to <paramref name="degree"/> whose pitch class is in the chord.</summary>
    private static int Nearest(int[] scale, int degree, int[] chord)
    {
        for (var d = 0; d < scale.Length; d++)
        {
            foreach (var candidate in new[] { degree - d, degree + d })
            {
                if (candidate >= 0 && candidate < scale.Length && chord.Any(c => (scale[candidate] - c) % 12 == 0))
                {
                    return candidate;
                }
            }
        }

        return degree;
    }
}
