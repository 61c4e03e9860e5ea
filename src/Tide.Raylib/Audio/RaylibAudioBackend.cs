/*
 * Plays clips through raylib along two paths. One-shots are fire-and-forget and share a cached set
 * of sounds per clip, while voices get an id through which callers pause, stop or change them.
 * Update has to run regularly, since it feeds the looping streams and frees the non-looping voices
 * that have ended. Native sounds, streams and buffers are held until a voice is released or
 * Dispose tears everything down, dependants first and the device last.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tide.Raylib;

/// <summary>
/// Sound through raylib's audio device. Clips become 16-bit WAVs in memory; one-shots of a clip overlap through a
/// small pool of aliases of one loaded sound; looping voices stream as music, so loops are gapless; other voices get
/// an alias of their own.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>
    /// Counts the source sound too, so a clip has at most 7 aliases beside it.
    /// </summary>
    private const int MaxOneShotsPerClip = 8;

    private sealed class ClipSounds
    {
        public Sound Source;
        public readonly List<Sound> Aliases = new();
        /// <summary>
        /// Index of the alias to restart next; it moves only when every slot is busy.
        /// </summary>
        public int Next;
    }

    /// <summary>
    /// IsMusic tells which half is in use: Music with MusicData, or Sound alone.
    /// </summary>
    private sealed class Voice
    {
        public Sound Sound;
        public Music Music;
        /// <summary>
        /// Native memory owned by this voice and freed in Release.
        /// </summary>
        public byte* MusicData;
        public bool IsMusic;
        /// <summary>
        /// Kept here because raylib reports a paused sound as not playing, which would otherwise
        /// look like a finished one.
        /// </summary>
        public bool Paused;
    }

    /// <summary>
    /// Keyed by clip identity, so two clips with equal samples are loaded separately. Entries stay
    /// until Dispose.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipSounds> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    /// <summary>
    /// Ids count up and are not reused when a voice ends, so a stale id finds nothing rather than
    /// another voice.
    /// </summary>
    private int nextVoice = 1;

    private RaylibAudioBackend() { }

    /// <summary>Opens the sound device; null when there is none, with one warning in <paramref name="log"/> and the
    /// device library's console chatter swallowed.</summary>
    public static RaylibAudioBackend? TryOpen(LogSystem log)
    {
        RaylibTrace.Muted = true;
        bool ready;
        using (new StderrSilencer())
        {
            Raylib_cs.Raylib.InitAudioDevice();
            // InitAudioDevice returns no result, so failure shows only through this check.
            ready = Raylib_cs.Raylib.IsAudioDeviceReady();
        }
        RaylibTrace.Muted = false;
        if (!ready)
        {
            var reason = RaylibTrace.LastMutedProblem() ?? "no sound device";
            RaylibTrace.ReleaseMuted(logWarnings: false);
            log.Warning($"no sound device, playing silently ({reason})");
            return null;
        }
        RaylibTrace.ReleaseMuted(logWarnings: true);
        return new RaylibAudioBackend();
    }

    /// <summary>
    /// Leaves one-shots out, and counts an ended non-looping voice until the next Update.
    /// </summary>
    public int VoiceCount => voices.Count;

    /// <summary>Makes the device's copy of a sound effect now rather than at its first play; long clips (music) are
    /// streamed when played and left alone.</summary>
    public void Prepare(AudioClip clip)
    {
        // A clip of exactly 10 is still loaded here. A longer one is loaded by its first one-shot
        // or non-looping voice.
        if (clip.length <= 10f) Load(clip);
    }

    private ClipSounds Load(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var cs)) return cs;
        var wav = WavEncoder.Encode(clip.Samples, clip.SampleRate);
        var wave = Raylib_cs.Raylib.LoadWaveFromMemory(".wav", wav);
        cs = new ClipSounds { Source = Raylib_cs.Raylib.LoadSoundFromWave(wave) };
        // The sound holds its own copy of the samples, so the decoded wave can go at once.
        Raylib_cs.Raylib.UnloadWave(wave);
        clips.Add(clip, cs);
        return cs;
    }

    public void PlayOneShot(AudioClip clip, float volume) => PlayOneShot(clip, volume, 1f);

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        var cs = Load(clip);
        Sound s;
        // Slots are tried in order: the source, an idle alias, a new alias, then a busy one. With
        // eight plays still sounding, the ninth cuts off alias 0 and the tenth alias 1; after
        // alias 6 the index wraps, (6 + 1) % 7 = 0.
        if (!Raylib_cs.Raylib.IsSoundPlaying(cs.Source)) s = cs.Source;
        else
        {
            int free = cs.Aliases.FindIndex(a => !Raylib_cs.Raylib.IsSoundPlaying(a));
            if (free >= 0) s = cs.Aliases[free];
            else if (cs.Aliases.Count < MaxOneShotsPerClip - 1)
            {
                s = Raylib_cs.Raylib.LoadSoundAlias(cs.Source);
                cs.Aliases.Add(s);
            }
            else
            {
                // Every voice busy: the oldest alias restarts.
                s = cs.Aliases[cs.Next];
                cs.Next = (cs.Next + 1) % cs.Aliases.Count;
            }
        }
        // Set on every play, because a reused slot keeps the volume and pitch of its previous one.
        Raylib_cs.Raylib.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        Raylib_cs.Raylib.SetSoundPitch(s, Math.Clamp(pitch, 0.25f, 4f));
        Raylib_cs.Raylib.PlaySound(s);
    }

    public int StartVoice(AudioClip clip, float volume, bool loop)
    {
        var v = new Voice { IsMusic = loop };
        if (loop)
        {
            // Bypasses the clip cache: each looping voice encodes and owns a separate WAV.
            var wav = WavEncoder.Encode(clip.Samples, clip.SampleRate);
            // The stream decodes from this memory for as long as it plays.
            v.MusicData = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            // Copied out of the managed array, which the garbage collector could move or reclaim
            // while the stream still reads.
            wav.CopyTo(new Span<byte>(v.MusicData, wav.Length));
            fixed (byte* ext = ".wav\0"u8)
            {
                v.Music = Raylib_cs.Raylib.LoadMusicStreamFromMemory((sbyte*)ext, v.MusicData, wav.Length);
            }
            v.Music.Looping = true;
            Raylib_cs.Raylib.SetMusicVolume(v.Music, Math.Clamp(volume, 0f, 1f));
            Raylib_cs.Raylib.PlayMusicStream(v.Music);
        }
        else
        {
            // A private alias lets this voice be paused, stopped or turned down without touching
            // the clip's one-shots. It is not added to Aliases, so only Release unloads it.
            v.Sound = Raylib_cs.Raylib.LoadSoundAlias(Load(clip).Source);
            Raylib_cs.Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
            Raylib_cs.Raylib.PlaySound(v.Sound);
        }
        int id = nextVoice++;
        voices.Add(id, v);
        return id;
    }

    public void StopVoice(int voice)
    {
        // Removing before releasing means a second stop, or one after Update freed the voice, does
        // nothing.
        if (!voices.Remove(voice, out var v)) return;
        Release(v);
    }

    private static void Release(Voice v)
    {
        if (v.IsMusic)
        {
            Raylib_cs.Raylib.StopMusicStream(v.Music);
            // The stream has to be unloaded before its memory is freed, since it decodes from
            // there.
            Raylib_cs.Raylib.UnloadMusicStream(v.Music);
            NativeMemory.Free(v.MusicData);
        }
        else
        {
            Raylib_cs.Raylib.StopSound(v.Sound);
            Raylib_cs.Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    public void PauseVoice(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Paused) return;
        v.Paused = true;
        if (v.IsMusic) Raylib_cs.Raylib.PauseMusicStream(v.Music);
        else Raylib_cs.Raylib.PauseSound(v.Sound);
    }

    public void ResumeVoice(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || !v.Paused) return;
        v.Paused = false;
        if (v.IsMusic) Raylib_cs.Raylib.ResumeMusicStream(v.Music);
        else Raylib_cs.Raylib.ResumeSound(v.Sound);
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        volume = Math.Clamp(volume, 0f, 1f);
        if (v.IsMusic) Raylib_cs.Raylib.SetMusicVolume(v.Music, volume);
        else Raylib_cs.Raylib.SetSoundVolume(v.Sound, volume);
    }

    /// <summary>Playing and not paused; a finished one-shot voice reads false.</summary>
    public bool IsVoicePlaying(int voice) =>
        voices.TryGetValue(voice, out var v) && !v.Paused
        && (v.IsMusic ? Raylib_cs.Raylib.IsMusicStreamPlaying(v.Music) : Raylib_cs.Raylib.IsSoundPlaying(v.Sound));

    /// <summary>Refills music streams and frees voices that have finished.</summary>
    public void Update()
    {
        foreach (var (id, v) in voices)
        {
            // Looping voices never finish here; they last until StopVoice or Dispose. A paused
            // sound is skipped so that it can still be resumed.
            if (v.IsMusic) Raylib_cs.Raylib.UpdateMusicStream(v.Music);
            else if (!v.Paused && !Raylib_cs.Raylib.IsSoundPlaying(v.Sound)) finished.Add(id);
        }
        // Stopped after the walk, so voices is not changed while it is being enumerated.
        foreach (var id in finished) StopVoice(id);
        finished.Clear();
    }

    public void Dispose()
    {
        // Voices go first because their aliases share sample data with the sources unloaded below.
        foreach (var v in voices.Values) Release(v);
        voices.Clear();
        foreach (var cs in clips.Values)
        {
            foreach (var a in cs.Aliases) Raylib_cs.Raylib.UnloadSoundAlias(a);
            Raylib_cs.Raylib.UnloadSound(cs.Source);
        }
        clips.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
    }
}
