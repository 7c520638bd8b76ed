using System.Collections;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Routines;
using NovaHearts.Engine.Web;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Rewards;

/// <summary>
/// The service user: an anonymous id the coupon service issues to this installation once, kept in
/// the save store; every coupon and event request carries it.
/// </summary>
public class CouponID : Singleton<CouponID>
{
    public bool AutoGetID = true;

    /// <summary>What the services know the app as; requests are refused while it is empty.</summary>
    public string packageName = ServiceAddresses.PACKAGE_NAME;

    public int retryTime = 3;
    public bool getUserIDSuccess;

    /// <summary>Retries over the whole run; never reset.</summary>
    public int getUserIDRetry;

    private Routine? mRequest;

    /// <summary>The saved id, or empty text; setting it saves it.</summary>
    public string UserID
    {
        get => Prefs.LoadString(SaveKeyStrings.CouponUserIDKey) ?? "";
        set => Prefs.Save(SaveKeyStrings.CouponUserIDKey, value);
    }

    public void DeleteUserID() => Prefs.DeleteKey(SaveKeyStrings.CouponUserIDKey);

    protected override void Start()
    {
        if (!AutoGetID) return;
        if (!NetworkManager.Instance.IsReachable)
        {
            Log.Error("CouponID Offline");
            return;
        }
        if (UserID.Length == 0) getUserID(null);
    }

    /// <summary>Asks for a new id; the callback runs once it is saved.</summary>
    public void getUserID(Action? callback)
    {
        StopRoutine(mRequest);
        mRequest = StartRoutine(GetUserIDProcess(callback));
    }

    private IEnumerator GetUserIDProcess(Action? callback)
    {
        while (true)
        {
            if (packageName.Length == 0)
            {
                Log.Error("CouponID getUserID error. Empty package name.");
                yield break;
            }
            var request = WebRequests.Get(ServiceAddresses.COUPON_URL
                + "sorrelCoupon/init/excuteGenerateUser.ctv?packageNm=" + Uri.EscapeDataString(packageName));
            yield return request;
            var answer = ServiceAnswer.Parse(request.Text);
            if (answer is { Code: "Y", Desc: { Length: > 0 } id })
            {
                UserID = id;
                getUserIDSuccess = true;
                callback?.Invoke();
                yield break;
            }
            Log.Warning($"CouponID getUserID failed: {request.Error ?? answer?.Code ?? "empty answer"}");
            if (getUserIDRetry >= retryTime)
            {
                Log.Error("CouponID getUserID. over retry");
                yield break;
            }
            // The caller's continuation is kept for the retry: dropping it would leave a waiting
            // coupon or event check hanging for the rest of the run.
            getUserIDRetry++;
        }
    }
}
