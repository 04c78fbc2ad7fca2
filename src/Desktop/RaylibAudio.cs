using Engine.Audio;
using Engine.Diagnostics;
using Raylib_cs;

namespace Tolmarin.Desktop;

/// <summary>
/// Sound through the window's audio device. Each clip is uploaded once; every play gets its own alias of
/// it so the same clip can overlap itself. Without a device the game runs silent and says so once.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioPort, IDisposable
{
    private readonly SilentAudio silent = new();
    private readonly List<Voice> voices = new();
    private readonly List<Sound> uploaded = new();

    private RaylibAudio(bool available) => IsAvailable = available;

    public bool IsAvailable { get; }

    /// <summary>Opens the device; on a machine without one, a silent port.</summary>
    public static RaylibAudio Open()
    {
        if (!MayHaveDevice())
        {
            return new RaylibAudio(false);
        }

        Raylib.InitAudioDevice();
        return new RaylibAudio(Raylib.IsAudioDeviceReady());
    }

    /// <summary>Tells the log, once, when the game has no sound.</summary>
    public void ReportSilence()
    {
        if (!IsAvailable)
        {
            Log.Info("No audio device could be opened: the game runs silent.");
        }
    }

    // On Linux without a sound card or sound server, opening the device only floods the console with
    // the sound library's complaints; skip it.
    private static bool MayHaveDevice()
    {
        if (!OperatingSystem.IsLinux() || Directory.Exists("/dev/snd") || Environment.GetEnvironmentVariable("PULSE_SERVER") is { Length: > 0 })
        {
            return true;
        }

        string? runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return runtimeDir is { Length: > 0 } && (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0")));
    }

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        if (!IsAvailable || clip.Samples.Length == 0)
        {
            return silent.Play(clip, volume, loop);
        }

        var voice = new Voice();
        Begin(voice, clip, volume, loop);
        return voice;
    }

    public IAudioVoice Reserve() => IsAvailable ? new Voice { Stopped = true } : silent.Reserve();

    public IAudioVoice Replay(IAudioVoice previous, AudioClip clip, float volume, bool loop)
    {
        if (!IsAvailable || clip.Samples.Length == 0)
        {
            return silent.Replay(previous, clip, volume, loop);
        }

        if (previous is not Voice voice)
        {
            previous.Stop();
            return Play(clip, volume, loop);
        }

        // A voice not yet retired still holds its alias: let it go here, as Update would.
        if (voices.Remove(voice))
        {
            Raylib.StopSound(voice.Alias);
            Raylib.UnloadSoundAlias(voice.Alias);
        }

        Begin(voice, clip, volume, loop);
        return voice;
    }

    private void Begin(Voice voice, AudioClip clip, float volume, bool loop)
    {
        Sound alias = Raylib.LoadSoundAlias(Upload(clip));
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(alias);
        voice.Begin(alias, loop);
        voices.Add(voice);
    }

    public void Update()
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            Voice v = voices[i];
            if (v.Stopped)
            {
                Raylib.StopSound(v.Alias);
            }
            else if (!Raylib.IsSoundPlaying(v.Alias))
            {
                if (v.Loop)
                {
                    Raylib.PlaySound(v.Alias);
                    continue;
                }

                v.Stopped = true;
            }
            else
            {
                continue;
            }

            Raylib.UnloadSoundAlias(v.Alias);
            voices.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        if (!IsAvailable)
        {
            return;
        }

        foreach (Voice v in voices)
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
        }

        voices.Clear();
        foreach (Sound s in uploaded)
        {
            Raylib.UnloadSound(s);
        }

        uploaded.Clear();
        Raylib.CloseAudioDevice();
    }

    private Sound Upload(AudioClip clip)
    {
        if (clip.BackendHandle is Sound existing)
        {
            return existing;
        }

        short[] pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        }

        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        clip.BackendHandle = sound;
        uploaded.Add(sound);
        return sound;
    }

    private sealed class Voice : IAudioVoice
    {
        public Sound Alias { get; private set; }

        public bool Loop { get; private set; }

        public bool Stopped { get; set; }

        public void Begin(Sound alias, bool loop)
        {
            Alias = alias;
            Loop = loop;
            Stopped = false;
        }

        // A voice reads as playing until the device says it ended; Update retires it.
        public bool IsPlaying => !Stopped && (Loop || Raylib.IsSoundPlaying(Alias));

        public void Stop() => Stopped = true;

        public void SetVolume(float volume)
        {
            if (!Stopped)
            {
                Raylib.SetSoundVolume(Alias, Math.Clamp(volume, 0f, 1f));
            }
        }
    }
}
