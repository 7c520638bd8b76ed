/*
 * Polls the event service for due events, grants them through an event and reports them back, all
 * in routines. CheckEvent starts CheckEvent_Process, which retries until the success code arrives
 * and then passes the list to HandOut. HandOut raises OnHasEvent and starts one
 * ConfirmEvent_Process per event, without waiting for its answer. The check counts its retries in
 * fields, the confirmations in confirmTryDict, keyed by address.
 */
using System.Collections;
using System.Text.Json;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Web;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Rewards;

/// <summary>
/// The time events the maker schedules: asks the event service which are due to this user, hands
/// each to the grant (<see cref="OnHasEvent"/>) one frame apart, and confirms each back.
/// </summary>
public class TimeEventManager : Singleton<TimeEventManager>
{
    public const string SUCCESS_CODE = "310000";

    /// <summary>
    /// Retries after the first request, for the check and for each confirmation alike: with 3, a
    /// fourth failure in a row gives up.
    /// </summary>
    public int retryTime = 3;
    public bool checkSuccess;
    public int checkRetry;

    /// <summary>Confirmation address to its retry count, while the confirmation is open.</summary>
    public readonly Dictionary<string, int> confirmTryDict = new();

    // Events handed out in this run. A new check stops the confirmations in flight, so the service may
    // list an event again before its confirmation arrived; it is confirmed again but never granted twice.
    private readonly HashSet<string> mGranted = new(StringComparer.Ordinal);

    /// <summary>One due event: the grant happens here.</summary>
    public event Action<DataServerEvent>? OnHasEvent;

    /// <summary>
    /// Raised when the check or a single confirmation runs out of retries, so one run can raise it
    /// several times.
    /// </summary>
    public event Action? OnConnectionFailed;

    public void CheckEvent()
    {
        var id = CouponID.Instance;
        if (id.packageName.Length == 0)
        {
            Log.Error("TimeEventManager CheckEvent error. Empty package name.");
            return;
        }
        // Without a user id the check can't be addressed, so this method passes itself as the
        // callback and leaves; the later call starts from the top.
        if (id.UserID.Length == 0)
        {
            id.getUserID(CheckEvent);
            return;
        }
        checkSuccess = false;
        checkRetry = 0;
        // Ends an earlier check, its hand-out and its open confirmations, so two checks never
        // share the retry fields. Events not yet handed out are missing from mGranted and can
        // still be granted when listed again.
        StopAllRoutines();
        StartRoutine(CheckEvent_Process(id.UserID, id.packageName));
    }

    private IEnumerator CheckEvent_Process(string userId, string package)
    {
        while (true)
        {
            var request = WebRequests.Get(ServiceAddresses.EVENT_URL + "sorrelEventNew/evt/excuteGetEvt.ctv?userId="
                + Uri.EscapeDataString(userId) + "&appPackage=" + Uri.EscapeDataString(package));
            yield return request;
            var answer = ServiceAnswer.Parse(request.Text);
            if (answer is null)
                Log.Error($"TimeEventManager CheckEvent_Process. {request.Error ?? "empty answer"}");
            else if (answer.Code == SUCCESS_CODE)
            {
                // A success code with no "data" array gives an empty list: nothing is due, which
                // counts as success and isn't retried.
                var events = answer.Data is { ValueKind: JsonValueKind.Array } data
                    ? data.EnumerateArray().Where(e => e.ValueKind == JsonValueKind.Object).Select(DataServerEvent.From).ToList()
                    : new List<DataServerEvent>();
                if (events.Count > 0) StartRoutine(HandOut(events, userId, package));
                checkSuccess = true;
            }
            else
                Log.Error("TimeEventManager CheckEvent_Process. code result : " + answer.Code);

            if (checkSuccess) yield break;
            if (checkRetry >= retryTime)
            {
                Log.Error("TimeEventManager CheckEvent_Process. over retry");
                OnConnectionFailed?.Invoke();
                yield break;
            }
            checkRetry++;
        }
    }

    private IEnumerator HandOut(List<DataServerEvent> events, string userId, string package)
    {
        // Drops counts left by confirmations that a newer check stopped.
        confirmTryDict.Clear();
        yield return null;
        foreach (var evt in events)
        {
            // Add returns false for an id already handed out in this run, which skips the grant
            // but not the confirmation below.
            if (mGranted.Add(evt.evtId)) OnHasEvent?.Invoke(evt);
            var address = ServiceAddresses.EVENT_URL + "sorrelEventNew/evt/excuteConfEvtOne.ctv?userId=" + Uri.EscapeDataString(userId)
                + "&appPackage=" + Uri.EscapeDataString(package) + "&appId=" + Uri.EscapeDataString(evt.appId)
                + "&evtId=" + Uri.EscapeDataString(evt.evtId);
            confirmTryDict[address] = 0;
            StartRoutine(ConfirmEvent_Process(address));
            yield return null;
        }
    }

    private IEnumerator ConfirmEvent_Process(string address)
    {
        while (true)
        {
            var request = WebRequests.Get(address);
            yield return request;
            var answer = ServiceAnswer.Parse(request.Text);
            if (answer?.Code == SUCCESS_CODE)
                confirmTryDict.Remove(address);
            else if (answer is not null)
                Log.Error("TimeEventManager ConfirmEvent_Process. code result : " + answer.Code);
            else
                Log.Error($"TimeEventManager ConfirmEvent_Process. {request.Error ?? "empty answer"}");

            // The entry doubles as the open flag: success removed it above, so a missing key ends
            // the routine.
            if (!confirmTryDict.TryGetValue(address, out var tries)) yield break;
            if (tries >= retryTime)
            {
                confirmTryDict.Remove(address);
                Log.Error("TimeEventManager ConfirmEvent_Process. over retry");
                OnConnectionFailed?.Invoke();
                yield break;
            }
            confirmTryDict[address] = tries + 1;
        }
    }
}
