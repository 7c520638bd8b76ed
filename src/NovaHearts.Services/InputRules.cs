using System.Text.RegularExpressions;

namespace NovaHearts.Services;

/// <summary>The shapes query and form values must have; anything else is refused before it reaches a store.</summary>
public static partial class InputRules
{
    public const int MaxCouponLength = 64;
    public const int MinPasswordLength = 8;
    public const int MaxPasswordLength = 128;
    public const int MaxTextLength = 256;

    public static bool IsUserId(string? s) => s is not null && IdPattern().IsMatch(s);

    public static bool IsPackage(string? s) => s is not null && PackagePattern().IsMatch(s);

    public static bool IsEventId(string? s) => s is not null && IdPattern().IsMatch(s);

    public static bool IsSaveName(string? s) => s is not null && SaveNamePattern().IsMatch(s);

    public static bool IsAccountName(string? s) => s is not null && AccountNamePattern().IsMatch(s);

    public static bool IsPassword(string? s) =>
        s is { Length: >= MinPasswordLength and <= MaxPasswordLength } && !s.Any(char.IsControl);

    /// <summary>What a player may have typed: a few printable characters.</summary>
    public static bool IsCouponNumber(string? s) =>
        s is not null && s.Trim() is { Length: > 0 and <= MaxCouponLength } t && !t.Any(char.IsControl);

    /// <summary>A short free text such as an event name or a description.</summary>
    public static bool IsText(string? s, int max = MaxTextLength) =>
        s is not null && s.Length <= max && !s.Any(c => char.IsControl(c) && c is not ('\n' or '\t'));

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex IdPattern();

    [GeneratedRegex("^[A-Za-z0-9._]{1,128}$")]
    private static partial Regex PackagePattern();

    [GeneratedRegex("^[A-Za-z0-9._-]{1,100}$")]
    private static partial Regex SaveNamePattern();

    [GeneratedRegex("^[A-Za-z0-9._-]{3,32}$")]
    private static partial Regex AccountNamePattern();
}
