using storage;
using Tide;

/// <summary>
/// Looping music by track name and one-shot effects, each behind a stored switch. Sources live on the main
/// camera's node, handed over once by <see cref="Init"/>. One piece of music sounds at a time: the title has its
/// own theme beside the sea's "BGM", and <see cref="SwitchBgm"/> moves from one to the other; switching music on
/// again starts only the piece last started.
/// </summary>
public static class AudioManager
{
    public delegate void CompleteCallBack();

    private sealed class State
    {
        public readonly Dictionary<string, AudioSource> bgmList = new();
        public AudioSource? effectSource;
        public Node? defaultObj;
        public Camera? camera;
        public string? current;
        public float nextPitch = 1f;
    }

    private static readonly PerWorld<State> state = new(() => new State());

    private static string bgmKey => "bgmkey";

    private static string effectKey => "effectKey";

    public static Dictionary<string, AudioSource> bgmList => state.Value.bgmList;

    public static AudioSource? effectSource => state.Value.effectSource;

    public static Node? defaultObj => state.Value.defaultObj;

    /// <summary>The pitch of the next effect played, once (1 as recorded): a chomp rising with a streak of bites.</summary>
    public static float NextEffectPitch
    {
        get => state.Value.nextPitch;
        set => state.Value.nextPitch = value;
    }

    public static Camera? camera => state.Value.camera;

    /// <summary>The piece last started, which switching music on starts again; null before any.</summary>
    public static string? currentBgm => state.Value.current;

    public static void Init(Camera camera)
    {
        var s = state.Value;
        s.bgmList.Clear();
        s.current = null;
        s.camera = camera;
        s.defaultObj = camera.Node;
        s.effectSource = camera.Node.AddComponent<AudioSource>();
    }

    public static bool OnBgm
    {
        get => SimpleStorage.loadBool(bgmKey);
        set
        {
            var current = state.Value.current;
            foreach (var (name, source) in bgmList)
            {
                if (!Component.IsAlive(source)) continue;
                // Two pieces would play over each other: only the one that was playing comes back.
                if (value && (current is null || name == current)) source.Play();
                else source.Stop();
            }
            SimpleStorage.save(bgmKey, value);
        }
    }

    /// <summary>Only stored: an effect already sounding plays to its end.</summary>
    public static bool OnEffect
    {
        get => SimpleStorage.loadBool(effectKey);
        set => SimpleStorage.save(effectKey, value);
    }

    public static void PlayBgm(string name) => PlayBgm(name, 1f);

    public static void PlayBgm(string name, float volume)
    {
        var s = state.Value;
        if (s.camera is null)
        {
            Log.Error("AudioManager未初始化");
            return;
        }
        if (!OnBgm) return;
        s.current = name;
        var clip = Loader.AudioClip(ClipPath(name));
        if (!s.bgmList.TryGetValue(name, out var source))
        {
            source = s.camera.Node.AddComponent<AudioSource>();
            s.bgmList[name] = source;
        }
        source.loop = true;
        source.clip = clip;
        source.volume = volume;
        source.Play();
    }

    /// <summary>Makes <paramref name="name"/> the one piece of music: every other registered piece stops, and this one
    /// starts as <see cref="PlayBgm(string, float)"/> starts it (so not while music is off), unless it already plays.</summary>
    public static void SwitchBgm(string name, float volume)
    {
        foreach (var (other, source) in bgmList)
        {
            if (other != name && Component.IsAlive(source)) source.Stop();
        }
        // Also while music is off: switching it on later brings back this piece, not the one before.
        state.Value.current = name;
        if (bgmList.TryGetValue(name, out var playing) && Component.IsAlive(playing) && playing.isPlaying) return;
        PlayBgm(name, volume);
    }

    public static void PauseBgm(string name)
    {
        if (bgmList.TryGetValue(name, out var source)) source.Pause();
        else Log.Error("没有此bgm");
    }

    public static void UnPauseBgm(string name)
    {
        if (bgmList.TryGetValue(name, out var source)) source.UnPause();
        else Log.Error("没有此bgm");
    }

    public static void PlayEffect(string name, CompleteCallBack? completeCallBack) =>
        PlayEffect(name, 1f, completeCallBack);

    public static void PlayEffect(string name, float volume, CompleteCallBack? completeCallBack) =>
        PlayEffect(defaultObj!, name, volume, completeCallBack);

    /// <summary>Plays <paramref name="name"/> once on <paramref name="obj"/> and calls back after the clip's whole
    /// seconds. Returns to the caller at the first wait; a clip shorter than a second calls back at once.</summary>
    public static void PlayEffect(Node obj, string name, float volume, CompleteCallBack? completeCallBack)
    {
        int wait;
        try
        {
            var s = state.Value;
            float pitch = s.nextPitch;
            s.nextPitch = 1f;
            if (!Component.IsAlive(s.effectSource))
            {
                Log.Error("AudioManager未初始化");
                return;
            }
            if (!OnEffect) return;
            var clip = Loader.AudioClip(ClipPath(name));
            wait = clip is null ? 0 : (int)clip.length * 1000;
            var source = ReferenceEquals(obj, s.defaultObj)
                ? s.effectSource!
                : obj.GetComponent<AudioSource>() ?? obj.AddComponent<AudioSource>();
            if (clip is not null) source.PlayOneShot(clip, volume, pitch);
        }
        catch (Exception e)
        {
            Log.Exception(e, "AudioManager.PlayEffect " + name);
            return;
        }
        // Only a caller that wants the call back waits: most sounds have none, and waiting costs an allocation.
        if (completeCallBack is null) return;
        if (wait > 0) CallBackAfter(wait, completeCallBack, name);
        else Complete(completeCallBack, name);
    }

    private static async void CallBackAfter(int milliseconds, CompleteCallBack completeCallBack, string name)
    {
        try
        {
            await Clock.Delay(milliseconds);
        }
        catch (Exception e)
        {
            Log.Exception(e, "AudioManager.PlayEffect " + name);
            return;
        }
        Complete(completeCallBack, name);
    }

    private static void Complete(CompleteCallBack completeCallBack, string name)
    {
        try
        {
            completeCallBack();
        }
        catch (Exception e)
        {
            Log.Exception(e, "AudioManager.PlayEffect " + name);
        }
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> clipPaths = new();

    // Every bite and hit plays a sound; the path of each name is made once.
    private static string ClipPath(string name) => clipPaths.GetOrAdd(name, static n => "audio/" + n);
}
