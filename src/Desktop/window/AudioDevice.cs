using SDL;
using static SDL.SDL3;

namespace Tarnhollow.Desktop;

/// <summary>Keeps the sound device's queue filled from <see cref="AudioOutput.Feed"/>.</summary>
internal sealed unsafe class AudioDevice(SDL_AudioStream* stream) : IDisposable
{
    /// <summary>Long enough to outlast a slow frame, short enough for a click to sound at once.</summary>
    private const int QueuedMilliseconds = 80;

    private readonly float[] _samples = new float[
        AudioOutput.SampleRate * QueuedMilliseconds / 1000 * AudioOutput.Channels
    ];

    /// <summary>Null where there is no device; the game then runs in silence.</summary>
    public static AudioDevice? Open()
    {
        // Without a sound card, merely trying ALSA fills the terminal with its complaints.
        if (OperatingSystem.IsLinux() && !Directory.Exists("/dev/snd"))
            SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "pipewire,pulseaudio");
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            return null;
        var format = new SDL_AudioSpec
        {
            format = SDL_AUDIO_F32,
            channels = AudioOutput.Channels,
            freq = AudioOutput.SampleRate,
        };
        var stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, null, 0);
        if (stream is null)
            return null;
        SDL_ResumeAudioStreamDevice(stream);
        return new AudioDevice(stream);
    }

    public void TopUp()
    {
        var queued = SDL_GetAudioStreamQueued(stream) / sizeof(float);
        var count = Math.Min(_samples.Length - queued, _samples.Length) / AudioOutput.Channels * AudioOutput.Channels;
        if (count <= 0 || AudioOutput.Feed is not { } feed)
            return;
        Array.Clear(_samples);
        feed.Fill(_samples.AsSpan(0, count));
        fixed (float* samples = _samples)
            SDL_PutAudioStreamData(stream, (nint)samples, count * sizeof(float));
    }

    public void Dispose() => SDL_DestroyAudioStream(stream);
}
