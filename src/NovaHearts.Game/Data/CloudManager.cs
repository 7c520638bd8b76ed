using System.Text;
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Rewards;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Data;

/// <summary>
/// The cloud record: the stored texts of the 57 cloud-record keys joined with "#vl#", "#nl#" for
/// a key with nothing stored; and the way back, which replaces the device's progress with a record.
/// </summary>
public class CloudManager : Singleton<CloudManager>
{
    public const string token = "#vl#";
    public const string tokenNull = "#nl#";

    public string GetDataStrings()
    {
        var record = new StringBuilder();
        var keys = SaveKeyStrings.CLOUD_RECORD_KEYS;
        for (var i = 0; i < keys.Count; i++)
        {
            if (i > 0) record.Append(token);
            record.Append(Prefs.HasKey(keys[i]) ? Prefs.LoadString(keys[i]) : tokenNull);
        }
        return record.ToString();
    }

    /// <summary>Uploads the whole record; nothing when the player is not signed in.</summary>
    public void DataSave()
    {
        var cloud = CloudSaveManager.Instance;
        if (!cloud.IsLogin()) return;
        cloud.Save(GetDataStrings());
    }

    public void DataLoad(string? data)
    {
        var keys = SaveKeyStrings.CLOUD_RECORD_KEYS;
        foreach (var key in keys)
            if (Prefs.HasKey(key)) Prefs.DeleteKey(key);
        if (!string.IsNullOrEmpty(data))
        {
            var pieces = data.Split(token);
            for (var i = 0; i < pieces.Length; i++)
            {
                if (i >= keys.Count)
                {
                    Log.Error("Key Length Error");
                    break;
                }
                if (pieces[i] != tokenNull) Prefs.Save(keys[i], pieces[i]);
            }
        }
        Init();
    }

    /// <summary>Reloads every manager that keeps stored values in memory.</summary>
    public void Init()
    {
        LookManager.Instance.Init();
        var user = UserInfoManager.Instance;
        user.Init();
        MissionManager.Instance.Init();
        user.CutInit();
        CharacterManager.Instance.Init();
        // The top bar and the settings show what was loaded.
        var events = EventManager.Instance;
        events.RaiseOnStarPoint(user.userStar);
        events.RaiseOnSettingName();
        // Setting it again tells the house ads to stay away.
        if (user.isAdFree) user.isAdFree = true;
    }
}
