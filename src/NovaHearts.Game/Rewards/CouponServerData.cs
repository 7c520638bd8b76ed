using System.Text.Json;

namespace NovaHearts.Game.Rewards;

/// <summary>The rewards a coupon carries, from the check answer's "data" array.</summary>
public sealed class CouponServerData
{
    /// <summary>Null when the answer had no "data" array.</summary>
    public Reward[]? data;

    /// <summary>0 stars, 1 to 3 the reward bundles, 4 removal of the house ads; other kinds give nothing.</summary>
    public sealed class Reward
    {
        public int compIdx;
        public int compCnt;
        public string compDesc = "";
    }

    public static CouponServerData From(ServiceAnswer answer)
    {
        if (answer.Data is not { ValueKind: JsonValueKind.Array } list) return new CouponServerData();
        return new CouponServerData
        {
            data = list.EnumerateArray().Where(e => e.ValueKind == JsonValueKind.Object).Select(e => new Reward
            {
                compIdx = ServiceAnswer.Int(e, nameof(Reward.compIdx)),
                compCnt = ServiceAnswer.Int(e, nameof(Reward.compCnt)),
                compDesc = ServiceAnswer.String(e, nameof(Reward.compDesc)),
            }).ToArray(),
        };
    }
}
