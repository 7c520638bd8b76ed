using System.Collections;
using System.Globalization;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Routines;
using NovaHearts.Engine.Web;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Rewards;

/// <summary>
/// The server clock: the coupon service's time, fetched once per run and then advanced here every
/// second; attendance and the daily missions count days with it. Also says whether the services can
/// be reached at all.
/// </summary>
public class NetworkManager : Singleton<NetworkManager>
{
    public const string TIME_FORMAT = "yyyy-MM-dd HH:mm:ss";

    /// <summary>How long the data-link request keeps trying, in seconds of real time, before the alert.</summary>
    public const float LINK_GIVE_UP_SECONDS = 3f;

    /// <summary>The pause between two attempts, so a refused connection is not asked again every frame.</summary>
    public const float LINK_RETRY_PAUSE = 0.5f;

    public static readonly TimeSpan LINK_TIMEOUT = TimeSpan.FromSeconds(10);

    protected string mServerTime = "";
    private Routine? mClock;

    /// <summary>"yyyy-MM-dd HH:mm:ss" in the server's time; empty until the answer arrived.</summary>
    public string serverTime => mServerTime;

    /// <summary>The server time as a date, or null while there is none.</summary>
    public DateTime? ServerDateTime =>
        DateTime.TryParseExact(mServerTime, TIME_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out var t) ? t : null;

    /// <summary>Raised with the localisation key of the alert to show ("Text_9") when the data link gives up.</summary>
    public event Action<string>? OnConnectionAlert;

    /// <summary>Raised after each tick of the clock, once the daily missions have been looked at.</summary>
    public event Action<DateTime>? OnServerTimeTick;

    /// <summary>
    /// Whether the services can be reached: a network is up, or they answer on this machine (the
    /// embedded services work with no network at all).
    /// </summary>
    public bool IsReachable => IsLoopback(ServiceAddresses.COUPON_URL) || Runtime.Device.IsNetworkReachable;

    protected override void Start()
    {
        if (mServerTime.Length == 0) StartRoutine(GetDataLink(Strings.SERVER_TIME_URL, GetServerTime));
    }

    /// <summary>
    /// GETs the address until it answers, giving up with the "Text_9" alert once the attempts have
    /// taken more than <see cref="LINK_GIVE_UP_SECONDS"/> of real time.
    /// </summary>
    public IEnumerator GetDataLink(string linkPage, Action<string>? callback)
    {
        var started = Runtime.Time.RealTime;
        while (true)
        {
            var request = WebRequests.Get(linkPage, timeout: LINK_TIMEOUT);
            yield return request;
            if (request.Error is null)
            {
                callback?.Invoke(request.Text);
                yield break;
            }
            Log.Warning($"NetworkManager GetDataLink. {request.Error}");
            if (Runtime.Time.RealTime - started > LINK_GIVE_UP_SECONDS)
            {
                Log.Error($"NetworkManager GetDataLink. gave up on {linkPage}");
                OnConnectionAlert?.Invoke("Text_9");
                yield break;
            }
            yield return new WaitForSeconds(LINK_RETRY_PAUSE);
        }
    }

    /// <summary>Takes the time answer and starts the clock, whose first tick is at once.</summary>
    public void GetServerTime(string answer)
    {
        var desc = ServiceAnswer.Parse(answer)?.Desc;
        if (desc is null)
        {
            Log.Error("NetworkManager GetServerTime. no time in the answer");
            return;
        }
        mServerTime = desc;
        StopRoutine(mClock);
        mClock = StartRoutine(Clock());
    }

    /// <summary>One tick: one second later, the daily missions, then a cloud save.</summary>
    public void serverTimeClock() => Advance(1);

    // A tick per whole second of real time since the answer, so frame-sized overshoots never add up.
    private IEnumerator Clock()
    {
        var next = Runtime.Time.RealTime;
        while (true)
        {
            var due = 0;
            while (Runtime.Time.RealTime >= next)
            {
                due++;
                next += 1;
            }
            if (due > 0) Advance(due);
            yield return null;
        }
    }

    private void Advance(int seconds)
    {
        if (ServerDateTime is not { } now) return;
        now = now.AddSeconds(seconds);
        mServerTime = now.ToString(TIME_FORMAT, CultureInfo.InvariantCulture);
        if (MissionManager.HasInstance) MissionManager.Instance.DayMissionInit(now);
        OnServerTimeTick?.Invoke(now);
        CloudManager.Instance.DataSave();
    }

    private static bool IsLoopback(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.IsLoopback;
}
