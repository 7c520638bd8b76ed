/*
 * Keeps the fixed product list in memory, built once when the class is first used, and looks
 * products up in it by id.
 */
namespace NovaHearts.Game.Shop.Store;

/// <summary>The store listing: the seven products the shop and the free-charge layer sell.</summary>
public static class StoreCatalog
{
    public static IReadOnlyList<StoreProduct> Products { get; } = new[]
    {
        new StoreProduct("mq_glo_star_3300", "Text_Product_Star3300", "US$2.99"),
        new StoreProduct("mq_glo_star_5500", "Text_Product_Star5500", "US$4.99"),
        new StoreProduct("mq_glo_star_11000", "Text_Product_Star11000", "US$9.99"),
        new StoreProduct("mq_glo_star_16500", "Text_Product_Star16500", "US$14.99"),
        new StoreProduct("mq_glo_package_3300", "Text_Product_Package3300", "US$2.99"),
        new StoreProduct("mq_glo_package_5500", "Text_Product_Package5500", "US$4.99"),
        new StoreProduct("mq_glo_package_13000", "Text_Product_Package13000", "US$11.99"),
    };

    /// <summary>
    /// Walks the list in order and compares ids exactly, case included. A null or unknown id gives
    /// null, not an exception, so callers must check the result.
    /// </summary>
    public static StoreProduct? Find(string? productId) =>
        productId is null ? null : Products.FirstOrDefault(p => p.productId == productId);
}
