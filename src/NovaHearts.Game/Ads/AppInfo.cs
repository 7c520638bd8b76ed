namespace NovaHearts.Game.Ads;

/// <summary>What the ad service knows about this app, from the "data" member of the ad list answer.</summary>
public sealed class AppInfo
{
    public string appId = "";
    public string appVersion = "";
    public bool appNotice;
    public string appNoticeStartDate = "";
    public string appNoticeEndDate = "";
    public string appNoticeImageUrl = "";
    public string serverTime = "";
}
