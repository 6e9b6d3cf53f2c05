using Raylib_cs;

namespace Roundshot.Engine.Raylib;

/// <summary>
/// A clip's WAV bytes decoded and converted to the sound device's own format (32-bit float stereo at its rate) on a
/// worker thread, waiting for the main thread to make the sound: what is left there is a plain copy.
/// </summary>
internal sealed class SoundDecode
{
    public const int DeviceChannels = 2;
    public const int DeviceSampleSize = 32;

    private readonly Task<Wave> _work;

    private SoundDecode(byte[] wav, int sampleRate) => _work = Task.Run(() => Decode(wav, sampleRate));

    public static SoundDecode Start(byte[] wav, int sampleRate) => new(wav, sampleRate);

    public bool IsDone => _work.IsCompleted;

    /// <summary>The converted samples; not valid when the bytes were not a readable WAV. Waits for the worker if it is still busy.</summary>
    public Wave Wave => _work.Result;

    private static Wave Decode(byte[] wav, int sampleRate)
    {
        var wave = Raylib_cs.Raylib.LoadWaveFromMemory(".wav", wav);
        if (Raylib_cs.Raylib.IsWaveValid(wave))
            Raylib_cs.Raylib.WaveFormat(ref wave, sampleRate, DeviceSampleSize, DeviceChannels);
        return wave;
    }
}
