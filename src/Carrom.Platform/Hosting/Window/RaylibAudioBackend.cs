/*
 * Opens the audio device through raylib and plays clips on it, or hands back a silent backend when
 * no device can be opened. The first play of a clip loads its samples into a small ring of voices,
 * kept in a dictionary until disposal; later plays take the next voice in turn. Disposal unloads
 * the voices before it closes the device they were loaded on.
 */
using Carrom.Platform.Audio;
using Carrom.Platform.Services;
using Raylib_cs;

namespace Carrom.Platform.Hosting.Window;

/// <summary>Plays clips through raylib; a few aliases per clip let one-shots overlap.</summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const int VoicesPerClip = 4;
    private readonly Dictionary<AudioClip, Voices> _voices = new();

    private RaylibAudioBackend() { }

    /// <summary>The device backend, or the silent one (with a log line) when there is no device.</summary>
    public static IAudioBackend OpenOrSilent(ILog log)
    {
        try
        {
            WindowHost.HushRaylib();
            AlsaErrors.Hushed(Raylib.InitAudioDevice);
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Falls through to the silent backend, so a missing library logs two lines.
            log.Show($"Audio library unavailable ({e.Message})");
        }
        log.Show("No audio device: sounds are silent, the game keeps their time");
        return new SilentAudioBackend();
    }

    public void Play(AudioClip clip, float volume)
    {
        if (!_voices.TryGetValue(clip, out var voices))
        {
            voices = Load(clip);
            _voices[clip] = voices;
        }
        var sound = voices.Next();
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public void Dispose()
    {
        foreach (var v in _voices.Values) v.Unload();
        Raylib.CloseAudioDevice();
    }

    private static unsafe Voices Load(AudioClip clip)
    {
        // The pin need only last for the load: raylib copies the samples into its own buffer.
        fixed (short* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            var main = Raylib.LoadSoundFromWave(wave);
            var all = new Sound[VoicesPerClip];
            all[0] = main;
            for (var i = 1; i < VoicesPerClip; i++) all[i] = Raylib.LoadSoundAlias(main);
            return new Voices(all);
        }
    }

    private sealed class Voices(Sound[] sounds)
    {
        private int _next;

        /// <summary>
        /// Hands out voices 0, 1, 2, 3, then 0 again, so a fifth overlapping play restarts the
        /// first voice and cuts its sound short.
        /// </summary>
        public Sound Next()
        {
            var s = sounds[_next];
            _next = (_next + 1) % sounds.Length;
            return s;
        }

        public void Unload()
        {
            // Aliases go first, since they play from the sample data that sound 0 owns and frees.
            for (var i = 1; i < sounds.Length; i++) Raylib.UnloadSoundAlias(sounds[i]);
            Raylib.UnloadSound(sounds[0]);
        }
    }
}
