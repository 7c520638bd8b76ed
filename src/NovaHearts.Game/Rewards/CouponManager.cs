using System.Collections;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Web;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Rewards;

/// <summary>
/// The coupon exchange with the coupon service: check the number, use it, hand its rewards to the
/// grant (<see cref="OnReward"/>), confirm. Each step is sent up to four times; one exchange at a time.
/// </summary>
public class CouponManager : Singleton<CouponManager>
{
    public const string CONNECTION_ERROR = "ConnectionError";
    /// <summary>The text key of the message shown when the service could not be reached.</summary>
    public const string CONNECTION_ERROR_MESSAGE = "Text_CouponConnection";

    public int retryTime = 3;

    public bool CouponCheckSuccess;
    public ServiceAnswer? CouponCheckJson;
    public int CouponCheckRetry;
    public bool useCouponSuccess;
    public ServiceAnswer? useCouponJson;
    public int useCouponRetry;
    public bool confirmCouponSuccess;
    public ServiceAnswer? confirmCouponJson;
    public int confirmCouponRetry;

    public event Action<CouponServerData.Reward[]>? OnReward;

    /// <summary>
    /// From the start of an exchange to its end, whatever the end: a reward, a failure, or a stop without
    /// either (a check without rewards, a use with an empty list); the coupon screen waits on it.
    /// </summary>
    public bool IsBusy { get; private set; }

    /// <summary>The failing answer's code (or "ConnectionError") and the message to show.</summary>
    public event Action<string, string>? OnFailed;

    /// <summary>Starts the exchange for what the player typed.</summary>
    public void CouponCheck(string code) => CheckEscaped(Uri.EscapeDataString(code));

    private void CheckEscaped(string escaped)
    {
        var id = CouponID.Instance;
        if (id.packageName.Length == 0)
        {
            Log.Error("CouponManager CouponCheck error. Empty package name.");
            return;
        }
        if (id.UserID.Length == 0)
        {
            // Busy until the id arrives; when it never does, a later CouponCheck starts over.
            IsBusy = true;
            id.getUserID(() => CheckEscaped(escaped));
            return;
        }
        CouponCheckSuccess = false;
        CouponCheckJson = null;
        CouponCheckRetry = 0;
        StopAllRoutines();
        IsBusy = true;
        StartRoutine(CouponCheck_Process(escaped));
    }

    private string Query(string escaped) =>
        "?userId=" + Uri.EscapeDataString(CouponID.Instance.UserID) + "&packageNm=" + Uri.EscapeDataString(CouponID.Instance.packageName)
        + "&couponNum=" + escaped;

    private IEnumerator CouponCheck_Process(string escaped)
    {
        var address = ServiceAddresses.COUPON_URL + "sorrelCoupon/couponUs/excuteChkCoupon.ctv" + Query(escaped);
        while (true)
        {
            var request = WebRequests.Get(address);
            yield return request;
            var answer = ServiceAnswer.Parse(request.Text);
            if (answer is not null) CouponCheckJson = answer;
            if (answer?.Code is "NUC" or "CTBU")
            {
                CouponCheckSuccess = true;
                var rewards = CouponServerData.From(answer);
                if (rewards.data is null) Log.Error("CouponServerData json [data].list is null");
                useCoupon(escaped, rewards);
                yield break;
            }
            if (CouponCheckRetry >= retryTime)
            {
                LogGiveUp("CouponCheck", CouponCheckJson);
                IsBusy = false;
                Fail(CouponCheckJson);
                yield break;
            }
            CouponCheckRetry++;
        }
    }

    /// <summary>The use step, with the rewards the check answered.</summary>
    public void useCoupon(string code, CouponServerData rewardData)
    {
        useCouponSuccess = false;
        useCouponJson = null;
        useCouponRetry = 0;
        if (rewardData.data is null)
        {
            Log.Error("CouponManager useCoupon. rewardData.data is null");
            IsBusy = false;
            return;
        }
        StartRoutine(UseCoupon_Process(code, rewardData.data));
    }

    private IEnumerator UseCoupon_Process(string escaped, CouponServerData.Reward[] rewards)
    {
        var address = ServiceAddresses.COUPON_URL + "sorrelCoupon/couponUs/excuteUseCoupon.ctv" + Query(escaped) + "&certFlag=Y";
        while (true)
        {
            var request = WebRequests.Get(address);
            yield return request;
            var answer = ServiceAnswer.Parse(request.Text);
            if (answer is not null) useCouponJson = answer;
            if (answer?.Code == "Y")
            {
                if (rewards.Length == 0) Log.Error("CouponManager useCoupon_process. empty rewardData.data");
                else OnReward?.Invoke(rewards);
                confirmCoupon(escaped);
                useCouponSuccess = true;
                yield break;
            }
            if (useCouponRetry >= retryTime)
            {
                LogGiveUp("useCoupon", useCouponJson);
                IsBusy = false;
                Fail(useCouponJson);
                yield break;
            }
            useCouponRetry++;
        }
    }

    /// <summary>The last step: tells the service the rewards were handed out.</summary>
    public void confirmCoupon(string code)
    {
        confirmCouponSuccess = false;
        confirmCouponJson = null;
        confirmCouponRetry = 0;
        StartRoutine(ConfirmCoupon_Process(code));
    }

    private IEnumerator ConfirmCoupon_Process(string escaped)
    {
        var address = ServiceAddresses.COUPON_URL + "sorrelCoupon/couponUs/excuteUseCouponConf.ctv" + Query(escaped);
        while (true)
        {
            var request = WebRequests.Get(address);
            yield return request;
            var answer = ServiceAnswer.Parse(request.Text);
            if (answer is not null) confirmCouponJson = answer;
            if (answer?.Code == "Y")
            {
                confirmCouponSuccess = true;
                IsBusy = false;
                yield break;
            }
            if (confirmCouponRetry >= retryTime)
            {
                LogGiveUp("confirmCoupon", confirmCouponJson);
                IsBusy = false;
                Fail(confirmCouponJson);
                yield break;
            }
            confirmCouponRetry++;
        }
    }

    private void Fail(ServiceAnswer? stepAnswer)
    {
        if (OnFailed is null) return;
        if (stepAnswer is not null) FailMent(stepAnswer.Code ?? "");
        else OnFailed.Invoke(CONNECTION_ERROR, Localization.Get(CONNECTION_ERROR_MESSAGE));
    }

    // A refusal (a used or unknown number) is the service's answer, not a failure of the exchange.
    private static void LogGiveUp(string step, ServiceAnswer? answer)
    {
        if (answer is not null) Log.Info($"coupon {step}: the service answered {answer.Code ?? "(no code)"}");
        else Log.Error($"CouponManager {step}: no answer from the coupon service after every retry");
    }

    /// <summary>Raises <see cref="OnFailed"/> with the code and the message its key picks.</summary>
    public void FailMent(string code) => OnFailed?.Invoke(code, Localization.Get(FailKey(code)));

    /// <summary>
    /// The message key of a failing code: "N" and codes with none of the known parts give "Text_343";
    /// of the codes holding an N, "NCT" and "NCTU" have keys of their own.
    /// </summary>
    public static string FailKey(string code)
    {
        if (code == "NCT") return "Text_350";
        if (code == "NCTU") return "Text_351";
        if (code.Contains('N')) return "Text_343";
        if (code.Contains("IC", StringComparison.Ordinal)) return "Text_347";
        if (code.Contains("CUA", StringComparison.Ordinal)) return "Text_346";
        if (code.Contains("CUBU", StringComparison.Ordinal)) return "Text_348";
        if (code.Contains("CEA", StringComparison.Ordinal)) return "Text_349";
        return "Text_343";
    }
}
