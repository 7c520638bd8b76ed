/*
 * Holds one process-wide meter and its counters, which a listener receives by subscribing to
 * MeterName.
 */
using System.Diagnostics.Metrics;

namespace NovaHearts.Services;

/// <summary>The service's own measurements, beside ASP.NET Core's request counts and durations.</summary>
public static class Metrics
{
    public const string MeterName = "NovaHearts.Services";

    /// <summary>
    /// Static fields initialise in textual order, so this must stay above the counters that are
    /// created from it.
    /// </summary>
    private static readonly Meter Meter = new(MeterName);

    public static readonly Counter<long> Redemptions =
        Meter.CreateCounter<long>("nova.coupon.redemptions", description: "Coupon uses granted");

    public static readonly Counter<long> StoreErrors =
        Meter.CreateCounter<long>("nova.store.errors", description: "Requests that failed on the database");
}
