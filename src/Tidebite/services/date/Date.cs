using System.Globalization;
using storage;
using Tide;

/// <summary>
/// Remembers when the player last started, reports the time away and a new calendar day at <see cref="Init"/>, and
/// every <see cref="MaxUpdateTime"/> ticks of <see cref="dur"/> seconds reports the time since the previous report.
/// </summary>
public class Date : Behaviour, Init
{
    /// <summary>The stored login record, in local-clock ticks of 100 ns.</summary>
    public class LoginData
    {
        public long LastLogin;
        public long Login;
        public long Offline;
    }

    public delegate void DateDelegate(TimeSpan timeSpan);

    public delegate void TimeDelegate(float time);

    private static readonly PerWorld<Date?> current = new(() => null);

    public static Date? Instance { get => current.Value; set => current.Value = value; }

    public float UpdateTime = 1800;
    public float MaxUpdateTime = 1800;
    public float cur;
    public float dur = 1;
    public LoginData data = new();
    public DateTime last;

    public event DateDelegate? LoginEvent;
    public event DateDelegate? NewDayEvent;
    public event DateDelegate? UpdateEvent;
    public event TimeDelegate? TimeUpdateEvent;

    public string key => "date_";

    protected override void Awake()
    {
        Instance = this;
        MaxUpdateTime = UpdateTime;
    }

    /// <summary>Reads the record and reports the time away. A file that cannot be read is logged and kept: this
    /// start counts as a first login and the file is written at the next <see cref="UpdateDay"/>.</summary>
    public void Init()
    {
        bool readable = _update();
        var away = new TimeSpan(data.Offline);
        LoginEvent?.Invoke(away);
        Log.Info("离线时间: " + away.TotalSeconds.ToString(CultureInfo.InvariantCulture));
        if (!IsSameDay()) NewDayEvent?.Invoke(away);
        if (readable) Save();
    }

    public void UpdateDay()
    {
        _update();
        UpdateEvent?.Invoke(new TimeSpan(data.Offline));
        Save();
    }

    public bool IsSameDay() => last.Date == Node.World.Now.Date;

    // One tick per frame at most: a long frame (a stall, the app in the background) does not fire a burst.
    protected override void Update()
    {
        cur += Time.deltaTime;
        if (cur < dur) return;
        cur = 0;
        UpdateTime -= 1;
        TimeUpdateEvent?.Invoke(UpdateTime);
        if (UpdateTime <= 0)
        {
            UpdateTime = MaxUpdateTime;
            UpdateDay();
        }
    }

    private void Save() => JsonStorage.Save(key, data, "/");

    /// <summary>False when the file could not be read; the record in memory since <see cref="Init"/> then stands
    /// in for it.</summary>
    private bool _update()
    {
        var previous = data;
        bool readable = JsonStorage.TryLoad<LoginData>(key, "/", out var stored);
        if (!readable && previous.Login != 0) stored = previous;
        data = new LoginData();
        long now = Node.World.Now.Ticks;
        if (stored is not null)
        {
            data.LastLogin = stored.Login;
            data.Login = now;
            last = new DateTime(data.LastLogin);
            data.Offline = data.Login - data.LastLogin;
        }
        else
        {
            data.Login = now;
            last = new DateTime(data.Login);
        }
        return readable;
    }
}
