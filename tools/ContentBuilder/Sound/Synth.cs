/*
 * Turns a checked recipe into the bytes of a playable WAV file. ToWav walks the notes in order,
 * gets each frequency from FrequencyOf, appends shaped samples to one list and hands that list to
 * Wav, which puts the header in front. Notes follow each other without overlap, so the sound lasts
 * as long as its notes together.
 */
using System.Buffers.Binary;

namespace Roundshot.ContentBuilder.Sound;

/// <summary>Renders sound recipes to 16-bit mono PCM and wraps it as WAV data.</summary>
public static class Synth
{
    public const int SampleRate = 22050;
    private static readonly string[] NoteNames = { "C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B" };

    /// <summary>The frequency of a pitch such as "A4" (440 Hz) or "F#5"; null when it is not one.</summary>
    public static double? FrequencyOf(string pitch)
    {
        // Only the last character is the octave, so "C10" fails: it leaves "C1", which is no note
        // name. Flats such as "Bb4" fail too, as the table spells them as sharps.
        if (pitch.Length < 2 || !int.TryParse(pitch[^1..], out var octave))
            return null;
        var index = Array.IndexOf(NoteNames, pitch[..^1]);
        if (index < 0)
            return null;
        // A is entry 9 of the table, hence the 9. "F#5" gives 12 + 6 - 9 = 9 semitones, about 740
        // Hz; "C4" gives -9, about 261.6 Hz.
        var semitonesFromA4 = (octave - 4) * 12 + index - 9;
        return 440.0 * Math.Pow(2.0, semitonesFromA4 / 12.0);
    }

    public static byte[] ToWav(SoundRecipe recipe)
    {
        var samples = new List<short>();
        // Seeded from the name so that an unchanged recipe bakes to the same bytes.
        var noise = new Random(recipe.Name.Aggregate(17, (h, c) => h * 31 + c) & 0x7FFFFFFF);
        foreach (var note in recipe.Notes)
        {
            var count = (int)Math.Round(note.Seconds * SampleRate);
            var frequency = FrequencyOf(note.Pitch);
            for (var i = 0; i < count; i++)
            {
                var value = 0.0;
                // A rest has no frequency and stays at 0.0, yet still adds its samples and so
                // keeps its time. A noise note needs a valid pitch to be heard, though which pitch
                // makes no difference.
                if (frequency is { } f)
                {
                    var phase = (i * f / SampleRate) % 1.0;
                    value = recipe.Wave switch
                    {
                        SoundRecipe.Waveform.Square => phase < 0.5 ? 1.0 : -1.0,
                        SoundRecipe.Waveform.Triangle => 4.0 * Math.Abs(phase - 0.5) - 1.0,
                        SoundRecipe.Waveform.Sine => Math.Sin(2.0 * Math.PI * phase),
                        _ => noise.NextDouble() * 2.0 - 1.0,
                    };
                }
                // A short attack and a linear release keep notes from clicking.
                var attack = Math.Min(1.0, i / (0.005 * SampleRate));
                // The fall takes the last 30% of the note: at 0.1 s, count is 2205 and the level
                // drops from about sample 1543 to 1/662.5 at the last one. The added 1 keeps the
                // divisor above zero.
                var release = Math.Min(1.0, (count - i) / (0.3 * count + 1));
                // The clamp makes a loud recipe flatten at the 16-bit limits; the bare cast could
                // wrap round to the opposite sign.
                samples.Add((short)Math.Clamp(value * attack * release * recipe.Volume * short.MaxValue, short.MinValue, short.MaxValue));
            }
        }
        return Wav(samples);
    }

    private static byte[] Wav(List<short> samples)
    {
        // Two bytes per mono sample. 2205 samples give 4410 data bytes, a file of 4454 and a RIFF
        // size of 4446, which leaves out the first 8 bytes.
        var dataBytes = samples.Count * 2;
        var wav = new byte[44 + dataBytes];
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < samples.Count; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], samples[i]);
        return wav;
    }
}
