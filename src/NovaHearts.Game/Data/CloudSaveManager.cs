using System.Collections;
using System.Globalization;
using System.Text;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Routines;
using NovaHearts.Engine.Web;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Data;

/// <summary>
/// Signing in to the games service and keeping the cloud record there as one saved game. The sign-in
/// token is kept in the encrypted store, so the next run signs in again without asking.
/// </summary>
public class CloudSaveManager : Singleton<CloudSaveManager>
{
    public const string DATA_NAME = "LumoGamesSaveFile";
    public const string DESCRIPTION_FORMAT = "MM/dd/yyyy H:mm:ss";

    /// <summary>Key of the sign-in token; outside the cloud record.</summary>
    public const string TOKEN_KEY = "gamesServiceTokenKey";

    /// <summary>The cover picture of the saved game, PNG encoded; none when null.</summary>
    public byte[]? TextureIcon;

    public string tempData = "";
    public string tempDescription = "";

    private bool mSignedIn;
    private string? mLastCommitted;
    private long mPlayedAtOpen = -1;
    private double mRealTimeAtOpen;

    public event Action<bool>? ActionLogin;
    public event Action<string, string, long>? ActionGameLoadSuccess;
    public event Action? ActionGameLoadFail;
    public event Action? ActionGameLoadEmpty;

    /// <summary>Adds or removes one listener's three answers to a load together, so none is left behind.</summary>
    public void ListenToLoad(bool on, Action<string, string, long> success, Action fail, Action empty)
    {
        if (on)
        {
            ActionGameLoadSuccess += success;
            ActionGameLoadFail += fail;
            ActionGameLoadEmpty += empty;
        }
        else
        {
            ActionGameLoadSuccess -= success;
            ActionGameLoadFail -= fail;
            ActionGameLoadEmpty -= empty;
        }
    }

    /// <summary>The local wall clock for the description; tests fix it.</summary>
    public Func<DateTime> Now = static () => DateTime.Now;

    public bool IsLogin() => mSignedIn;

    /// <summary>Signs in again with the token of an earlier sign-in, when it is still good.</summary>
    public void Login()
    {
        Log.Info("Login");
        var token = Prefs.LoadString(TOKEN_KEY);
        if (string.IsNullOrEmpty(token))
        {
            Finish(false);
            return;
        }
        StartRoutine(Verify(token));
    }

    /// <summary>How a sign-in or a new account turned out, for the form that asked.</summary>
    public enum SIGN_IN_RESULT
    {
        SUCCESS = 0,
        WRONG_LOGIN = 1,
        NAME_TAKEN = 2,
        BAD_NAME = 3,
        BAD_PASSWORD = 4,
        NO_CONNECTION = 5,
    }

    /// <summary>The account signed in; empty when signed out.</summary>
    public string AccountName { get; private set; } = "";

    /// <summary>
    /// Signs in with a name and password; the result comes through <see cref="ActionLogin"/>. When a form
    /// asks (<paramref name="answered"/>), a name or password the service refused is told to the form only,
    /// so the player can try again; reaching the service or not is what <see cref="ActionLogin"/> reports.
    /// </summary>
    public void Login(string name, string password, Action<SIGN_IN_RESULT>? answered = null)
    {
        Log.Info("Login");
        StartRoutine(SignIn(GamesServiceClient.SignIn(name, password), answered));
    }

    /// <summary>Makes an account and signs in with it; a refused name or password goes to <paramref name="answered"/> only.</summary>
    public void CreateAccount(string name, string password, Action<SIGN_IN_RESULT>? answered = null) =>
        StartRoutine(Create(name, password, answered));

    public void Logout()
    {
        if (!mSignedIn) return;
        var token = Prefs.LoadString(TOKEN_KEY);
        if (!string.IsNullOrEmpty(token)) GamesServiceClient.SignOut(token);
        Prefs.DeleteKey(TOKEN_KEY);
        mSignedIn = false;
        AccountName = "";
        mLastCommitted = null;
    }

    public void Save(string saveData)
    {
        if (!mSignedIn) return;
        StartRoutine(SaveProcess(saveData));
    }

    public void Load()
    {
        if (!mSignedIn) return;
        StartRoutine(LoadProcess());
    }

    private IEnumerator Create(string name, string password, Action<SIGN_IN_RESULT>? answered)
    {
        var request = GamesServiceClient.CreateAccount(name, password);
        yield return request;
        var code = Rewards.ServiceAnswer.Parse(request.Text)?.Code ?? "";
        var result = code switch
        {
            "Y" => SIGN_IN_RESULT.SUCCESS,
            "NAME_TAKEN" => SIGN_IN_RESULT.NAME_TAKEN,
            "BAD_NAME" => SIGN_IN_RESULT.BAD_NAME,
            "BAD_PASSWORD" => SIGN_IN_RESULT.BAD_PASSWORD,
            _ => SIGN_IN_RESULT.NO_CONNECTION,
        };
        if (result == SIGN_IN_RESULT.SUCCESS)
        {
            Login(name, password, answered);
            yield break;
        }
        Log.Warning("the new account was refused: " + (code.Length > 0 ? code : request.Error ?? "no answer"));
        Refused(result, answered);
    }

    // A refusal of what the player typed stays with the form; anything else is a failed sign-in for everyone.
    private void Refused(SIGN_IN_RESULT result, Action<SIGN_IN_RESULT>? answered)
    {
        if (answered is not null && result != SIGN_IN_RESULT.NO_CONNECTION)
        {
            answered(result);
            return;
        }
        answered?.Invoke(result);
        Finish(false);
    }

    private IEnumerator Verify(string token)
    {
        var request = GamesServiceClient.Me(token);
        yield return request;
        if (request.ResponseCode == 401) Prefs.DeleteKey(TOKEN_KEY);
        var answer = Rewards.ServiceAnswer.Parse(request.Text);
        var ok = request.Error is null && answer is { Code: "Y" };
        AccountName = ok && answer!.Data is { } data ? Rewards.ServiceAnswer.String(data, "name") : "";
        Finish(ok);
    }

    private IEnumerator SignIn(WebOperation request, Action<SIGN_IN_RESULT>? answered)
    {
        yield return request;
        var answer = Rewards.ServiceAnswer.Parse(request.Text);
        var token = request.Error is null && answer?.Data is { } data ? Rewards.ServiceAnswer.String(data, "token") : "";
        if (token.Length == 0)
        {
            Refused(answer?.Code == "BAD_LOGIN" ? SIGN_IN_RESULT.WRONG_LOGIN : SIGN_IN_RESULT.NO_CONNECTION, answered);
            yield break;
        }
        Prefs.Save(TOKEN_KEY, token);
        AccountName = answer!.Data is { } named ? Rewards.ServiceAnswer.String(named, "name") : "";
        answered?.Invoke(SIGN_IN_RESULT.SUCCESS);
        Finish(true);
    }

    private void Finish(bool success)
    {
        mSignedIn = success;
        Log.Info((success ? "Login success : " : "Login Faild : ") + mSignedIn);
        ActionLogin?.Invoke(success);
    }

    private IEnumerator SaveProcess(string saveData)
    {
        yield return WaitForEndOfFrame.Instance;
        tempData = saveData;
        // The clock asks for a save every second; a record the service already holds is not sent again.
        if (tempData == mLastCommitted) yield break;
        if (Prefs.LoadString(TOKEN_KEY) is not { Length: > 0 } token) yield break;

        var open = GamesServiceClient.Open(token, DATA_NAME);
        yield return open;
        if (GamesServiceClient.Info(open) is not { } opened)
        {
            Log.Warning($"OnSavedGameWritten : open failed ({open.Error ?? "no answer"})");
            yield break;
        }
        NotePlayTime(opened);
        var record = tempData;
        if (record == mLastCommitted) yield break;
        var commit = GamesServiceClient.Commit(token, DATA_NAME, opened, PlayedMs(),
            Now().ToString(DESCRIPTION_FORMAT, CultureInfo.InvariantCulture), Encoding.Unicode.GetBytes(record), TextureIcon);
        yield return commit;
        var written = GamesServiceClient.Info(commit);
        if (written is { KeptOther: false }) mLastCommitted = record;
        Log.Info("OnSavedGameWritten : " + (written is null ? commit.Error ?? "failed" : written.KeptOther ? "kept the longer game" : "Success"));
    }

    private IEnumerator LoadProcess()
    {
        if (Prefs.LoadString(TOKEN_KEY) is not { Length: > 0 } token)
        {
            ActionGameLoadFail?.Invoke();
            yield break;
        }
        var open = GamesServiceClient.Open(token, DATA_NAME);
        yield return open;
        if (GamesServiceClient.Info(open) is not { } opened)
        {
            Log.Error("Error opening Saved Game " + (open.Error ?? "no answer"));
            ActionGameLoadFail?.Invoke();
            yield break;
        }
        NotePlayTime(opened);
        tempDescription = opened.Description;
        var read = GamesServiceClient.Read(token, DATA_NAME);
        yield return read;
        if (GamesServiceClient.Info(read) is not { Data: { } bytes })
        {
            ActionGameLoadFail?.Invoke();
            yield break;
        }
        if (bytes.Length == 0)
        {
            ActionGameLoadEmpty?.Invoke();
            yield break;
        }
        var text = Decode(bytes);
        mLastCommitted = text;
        ActionGameLoadSuccess?.Invoke(text, tempDescription, 0);
    }

    /// <summary>UTF-16 little-endian code units; an odd last byte is one more unit whose high byte is 0.</summary>
    public static string Decode(byte[] bytes)
    {
        if (bytes.Length % 2 == 0) return Encoding.Unicode.GetString(bytes);
        var even = new byte[bytes.Length + 1];
        bytes.CopyTo(even, 0);
        return Encoding.Unicode.GetString(even);
    }

    // The games service keeps the copy with the longer play time; play time here is what the
    // service had when first opened in this run plus the time played since.
    private void NotePlayTime(SavedGameInfo opened)
    {
        if (mPlayedAtOpen >= 0 && PlayedMs() >= opened.PlayedMs) return;
        mPlayedAtOpen = opened.PlayedMs;
        mRealTimeAtOpen = Runtime.Time.RealTime;
    }

    private long PlayedMs() => mPlayedAtOpen + (long)((Runtime.Time.RealTime - mRealTimeAtOpen) * 1000);
}
