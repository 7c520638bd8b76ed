/*
 * Pins the save keys and service addresses to fixed expectations. The key tests use reflection to
 * collect constants from the classes that declare them and compare these with CLOUD_RECORD_KEYS,
 * so a key added in only one place fails. The last test checks how the addresses are put together
 * and that the string builder is not reused.
 */
using System.Reflection;
using NovaHearts.Game.Data;

namespace NovaHearts.Game.Tests.Data;

public sealed class KeyTableTests
{
    [Fact]
    public void The_cloud_record_lists_all_57_keys_once_in_declaration_order()
    {
        // IsLiteral keeps only const fields. GetFields promises no order, so sorting by metadata
        // token restores the declaration order that the list is compared with.
        var declared = typeof(SaveKeyStrings)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .OrderBy(f => f.MetadataToken)
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();

        Assert.Equal(57, SaveKeyStrings.CLOUD_RECORD_KEYS.Count);
        Assert.Equal(declared, SaveKeyStrings.CLOUD_RECORD_KEYS);
        // The equality above would still hold if two constants had the same text; this catches
        // such a duplicate.
        Assert.Equal(57, declared.Distinct(StringComparer.Ordinal).Count());
        // Fixed positions, first, twentieth and last, catch a reordering made in both the
        // constants and the list, which the comparison alone would accept.
        Assert.Equal("equipInfoKey", SaveKeyStrings.CLOUD_RECORD_KEYS[0]);
        Assert.Equal("missionKey", SaveKeyStrings.CLOUD_RECORD_KEYS[19]);
        Assert.Equal("CouponUserIDKey", SaveKeyStrings.CLOUD_RECORD_KEYS[56]);
    }

    [Fact]
    public void Keys_outside_the_cloud_record_are_not_in_it()
    {
        var outside = typeof(Strings)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.Name.EndsWith("_KEY") || f.Name is "USER_BGM_VOLUME" or "USER_SFX_VOLUME")
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();

        // The count keeps the next check meaningful: a filter that matched nothing would make the
        // intersection empty too.
        Assert.Equal(14, outside.Count);
        Assert.Empty(outside.Intersect(SaveKeyStrings.CLOUD_RECORD_KEYS));
    }

    [Fact]
    public void Service_addresses_default_to_the_local_services_and_the_builder_is_never_shared()
    {
        Assert.StartsWith(Strings.DEFAULT_SERVICE_BASE, Strings.VERSION_URL);
        Assert.EndsWith("Android/", Strings.VERSION_URL);
        Assert.EndsWith("Android/", Strings.BUNDLE_URL);
        Assert.Equal(Strings.VERSION_URL + "VersionData.xml", Strings.GetVersionDataPath());
        Assert.EndsWith("sorrelCoupon/init/getCurrentTime.ctv", Strings.SERVER_TIME_URL);

        // Append returns the builder it was called on, so first is that instance. The next read
        // must give another one, empty of the "x".
        var first = Strings.sBuilder.Append("x");
        Assert.NotSame(first, Strings.sBuilder);
        Assert.Equal(0, Strings.sBuilder.Length);
    }
}
