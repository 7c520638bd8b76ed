using System.Text.Json;

namespace NovaHearts.Game.Rewards;

/// <summary>One time event of the event list answer; the members are named as the answer's keys.</summary>
public sealed class DataServerEvent
{
    public string evtId = "";
    public string evtName = "";
    public string evtStartTime = "";
    public string evtEndTime = "";
    public string appId = "";
    public Reward[] compList = Array.Empty<Reward>();

    /// <summary>What the grant hands out: 0 stars, 1 to 3 the reward bundles, others the item of that number.</summary>
    public sealed class Reward
    {
        public int compIdx;
        public int compCnt;
        public string compDesc = "";

        public static Reward From(JsonElement element) => new()
        {
            compIdx = ServiceAnswer.Int(element, nameof(compIdx)),
            compCnt = ServiceAnswer.Int(element, nameof(compCnt)),
            compDesc = ServiceAnswer.String(element, nameof(compDesc)),
        };
    }

    public static DataServerEvent From(JsonElement element) => new()
    {
        evtId = ServiceAnswer.String(element, nameof(evtId)),
        evtName = ServiceAnswer.String(element, nameof(evtName)),
        evtStartTime = ServiceAnswer.String(element, nameof(evtStartTime)),
        evtEndTime = ServiceAnswer.String(element, nameof(evtEndTime)),
        appId = ServiceAnswer.String(element, nameof(appId)),
        compList = element.TryGetProperty(nameof(compList), out var list) && list.ValueKind == JsonValueKind.Array
            ? list.EnumerateArray().Where(e => e.ValueKind == JsonValueKind.Object).Select(Reward.From).ToArray()
            : Array.Empty<Reward>(),
    };
}
