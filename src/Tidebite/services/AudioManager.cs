using storage;
using Tide;

/// <summary>
/// Looping music by track name and one-shot effects, each behind a stored switch. Sources live on the main
/// camera's node, handed over once by <see cref="Init"/>.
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
        /// <summary>The piece last asked for, kept while music is off so that switching it on can start it.</summary>
        public string? wanted;
        public float wantedVolume;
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

    public static void Init(Camera camera)
    {
        var s = state.Value;
        s.bgmList.Clear();
        s.wanted = null;
        s.camera = camera;
        s.defaultObj = camera.Node;
        s.effectSource = camera.Node.AddComponent<AudioSource>();
    }

    public static bool OnBgm
    {
        get => SimpleStorage.loadBool(bgmKey);
        set
        {
            foreach (var source in bgmList.Values)
            {
                if (!Component.IsAlive(source)) continue;
                if (value) source.Play();
                else source.Stop();
            }
            SimpleStorage.save(bgmKey, value);
            // Music that was off when its piece was asked for (at boot) starts now, rather than staying silent until
            // something asks again.
            var s = state.Value;
            if (value && s.wanted is { } name && !bgmList.ContainsKey(name)) PlayBgm(name, s.wantedVolume);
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
        s.wanted = name;
        s.wantedVolume = volume;
        if (!OnBgm) return;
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
