/*
 * Runs the desktop store from checkout to grant and checks that a paid order is granted exactly
 * once, even across a killed game. A purchase opens the checkout, the buy button starts the
 * payment, the order is written to the ledger as pending, and the grant then finishes it. Each Run
 * is one start of the game, and runs in a test share a folder on disk, so a later one sees only
 * what an earlier one saved. FinishPendingPurchases is the step that picks up orders left over
 * from before.
 */
using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Storage;
using NovaHearts.Engine.Text;
using NovaHearts.Game.Shell;
using NovaHearts.Game.Shop.Store;
using NovaHearts.Game.Tests.Shell;
using static NovaHearts.Game.Shell.BCSceneManager;

namespace NovaHearts.Game.Tests.Shop.Store;

public sealed class StoreTests : IDisposable
{
    private const string Sheet = CheckoutLayout.RootName + "/CheckoutLayer/Card";
    /// <summary>
    /// The random name keeps tests from reading each other's orders and stars, as xUnit builds a
    /// new instance of the class for each test.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "nh-store-" + Guid.NewGuid().ToString("N"));
    private readonly List<SecureStore> _opened = new();

    public StoreTests() => Directory.CreateDirectory(_folder);

    /// <summary>The progress store as a fresh start of the game finds it on disk.</summary>
    private SecureStore OpenStore()
    {
        // Earlier stores on the folder are left open on purpose of the scenario: disposing one
        // first would be an orderly shutdown, not a kill. They are collected for Dispose instead.
        var store = new SecureStore(_folder);
        _opened.Add(store);
        return store;
    }

    /// <summary>One run of the game: a shell on scene A whose store keeps orders in the given progress store.</summary>
    private sealed class Run : IDisposable
    {
        /// <summary>
        /// The ledger and the listeners must be in place before a test buys or finishes anything,
        /// since an order is granted only when PurchaseCompleted has a listener.
        /// </summary>
        public Run(SecureStore progress)
        {
            Progress = progress;
            Shell.Request(ACTION.ACTION_PUSH, "A");
            Ui = new UiDriver(Shell.Host);
            Store.Ledger = new PurchaseLedger(progress);
            Store.PurchaseCompleted += p =>
            {
                // A grant writes to the same store the order lives in.
                Progress.SetString("stars", (Stars + 1000).ToString());
                Granted.Add(p.productId);
            };
            Store.PurchaseFailed += (id, why) => Failed.Add($"{id}:{why}");
        }

        public ShellHarness Shell { get; } = new();
        public UiDriver Ui { get; }
        public SecureStore Progress { get; }
        /// <summary>
        /// This is the static instance, not one owned by the run, so a test finishes its checks on
        /// one run's store before it builds the next.
        /// </summary>
        public DesktopStore Store => DesktopStore.Instance;
        public List<string> Granted { get; } = new();
        public List<string> Failed { get; } = new();
        public int Stars => int.TryParse(Progress.GetString("stars"), out var n) ? n : 0;

        /// <summary>
        /// Returns as soon as the buy button is tapped. The payment is still running then, and the
        /// caller must step the host to see the order or the grant.
        /// </summary>
        public void Buy(string productId)
        {
            Assert.True(Store.Purchase(productId));
            Shell.Host.Step();
            Ui.Tap(Sheet + "/Buttons/CheckoutBuy");
        }

        public void Dispose() => Shell.Dispose();
    }

    [Fact]
    public void Checkout_ShowsProductPriceAndTestNote_AndAPurchaseIsGrantedOnce()
    {
        using var run = new Run(OpenStore());
        Assert.True(run.Store.Purchase("mq_glo_star_3300"));
        run.Shell.Host.Step();
        Assert.Equal(Localization.Get("Text_Product_Star3300"), run.Ui.ReadText(Sheet + "/ProductName"));
        Assert.Equal("US$2.99", run.Ui.ReadText(Sheet + "/Price"));
        // Line breaks may be written as an escape or as the real character, so both sides are
        // brought to the same form before comparing.
        Assert.Equal(Localization.Get("Text_CheckoutTest").Replace("\\n", "\n"), run.Ui.ReadText(Sheet + "/Note").Replace("\\n", "\n"));
        Assert.False(run.Store.Purchase("mq_glo_star_5500")); // one checkout at a time

        run.Ui.Tap(Sheet + "/Buttons/CheckoutBuy");
        run.Shell.Host.StepSeconds(1.5);

        Assert.Equal(new[] { "mq_glo_star_3300" }, run.Granted);
        Assert.Equal(1000, run.Stars);
        Assert.Empty(run.Store.Ledger!.Pending());
        Assert.Null(run.Ui.TryFind(CheckoutLayout.RootName + "/CheckoutLayer"));
        Assert.Equal(0, run.Store.FinishPendingPurchases());

        // Killed after the grant reached the disk: the next start grants nothing more.
        using var next = new Run(OpenStore());
        Assert.Equal(0, next.Store.FinishPendingPurchases());
        Assert.Empty(next.Granted);
        Assert.Equal(1000, next.Stars);
    }

    [Fact]
    public void KilledBetweenPaymentAndGrant_TheNextStartGrantsItOnce()
    {
        var first = new Run(OpenStore());
        first.Buy("mq_glo_package_5500");
        // Stops at the first step where the order is pending, which falls before its grant.
        // Stepping a fixed time instead could run past that gap and lose the case under test.
        Assert.True(first.Shell.Host.StepUntil(() => first.Store.Ledger!.Pending().Count == 1, 3));
        Assert.Empty(first.Granted);
        // The game dies here: nothing after the order's own write reaches the disk.
        first.Progress.SetString("unsaved", "lost");

        using var next = new Run(OpenStore());
        Assert.Equal("", next.Progress.GetString("unsaved"));
        var order = Assert.Single(next.Store.Ledger!.Pending());
        Assert.StartsWith("TEST-", order.orderId);

        // The return value counts the orders granted by this call: one now, none on the repeat.
        Assert.Equal(1, next.Store.FinishPendingPurchases());
        Assert.Equal(new[] { "mq_glo_package_5500" }, next.Granted);
        Assert.Equal(0, next.Store.FinishPendingPurchases());
        Assert.Single(next.Granted);

        // A third start shows that the finished state and the stars both reached the disk: no
        // order is left and the count is 1000, not 2000.
        using var third = new Run(OpenStore());
        Assert.Equal(0, third.Store.FinishPendingPurchases());
        Assert.Equal(1000, third.Stars);
        first.Shell.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CancelOrBackKey_ReportsCancelled_AndTakesNoPayment(bool withBackKey)
    {
        using var run = new Run(OpenStore());
        Assert.True(run.Store.Purchase("mq_glo_star_11000"));
        run.Shell.Host.Step();
        if (withBackKey) run.Ui.PressBackKey();
        else run.Ui.Tap(Sheet + "/Buttons/CheckoutCancel");
        run.Shell.Host.StepSeconds(1.5);

        Assert.Equal(new[] { "mq_glo_star_11000:cancelled" }, run.Failed);
        Assert.Empty(run.Granted);
        Assert.Empty(run.Store.Ledger!.Pending());
        // The back key must be used up by the checkout; if it also reached the scene manager,
        // scene A would be affected.
        Assert.Equal("A", run.Shell.Stack);
    }

    [Fact]
    public void ThePaymentCannotBeBackedOutOf_OnceItRuns()
    {
        using var run = new Run(OpenStore());
        run.Buy("mq_glo_star_3300");
        // One step after the tap the payment is already running, so the back key is ignored and
        // the purchase completes as usual.
        run.Shell.Host.Step();
        run.Ui.PressBackKey();
        run.Shell.Host.StepSeconds(1.5);
        Assert.Equal(new[] { "mq_glo_star_3300" }, run.Granted);
        Assert.Empty(run.Failed);
    }

    [Fact]
    public void TheListing_SellsExactlyTheProductsTheGrantsKnow_EachWithANameInBothLanguagesAndAPrice()
    {
        // Sorting both lists makes the order irrelevant, while a missing, extra or repeated
        // product still fails.
        Assert.Equal(StoreProducts.All.OrderBy(x => x), StoreCatalog.Products.Select(p => p.productId).OrderBy(x => x));
        var en = LocalizationTable.LoadFolder(Path.Combine(AssetFolder.Find(Localization.FolderName)!, Localization.FolderName));
        foreach (var language in new[] { "EN", "TW" })
        {
            // The one loaded table is switched between languages, so the variable holds the
            // Chinese texts too on the second pass.
            en.Language = language;
            Assert.All(StoreCatalog.Products, p =>
            {
                Assert.True(en.Has(p.nameKey), $"{language} has no text for {p.nameKey}");
                Assert.Matches(@"^US\$\d+\.\d\d$", p.price);
            });
        }
    }

    [Fact]
    public void UnknownProduct_IsRefusedWithALogLine()
    {
        using var run = new Run(OpenStore());
        // The refusal shows in three ways: false to the caller, a failure event with the reason
        // "unknown", and an error in the log. No checkout opens.
        Assert.False(run.Store.Purchase("mq_glo_star_999"));
        run.Shell.Host.Step();
        Assert.Equal(new[] { "mq_glo_star_999:unknown" }, run.Failed);
        Assert.Contains(run.Shell.Errors, e => e.Contains("mq_glo_star_999"));
        Assert.Null(run.Ui.TryFind(CheckoutLayout.RootName + "/CheckoutLayer"));
    }

    [Fact]
    public void AnOrderNobodyListensFor_StaysPendingUntilAGrantListens()
    {
        var progress = OpenStore();
        var ledger = new PurchaseLedger(progress);
        var order = new StoreOrder("TEST-1", "mq_glo_star_5500");
        Assert.True(ledger.AddPending(order));

        // A bare shell is used instead of Run, because Run subscribes a grant listener and the
        // first half of this test needs none.
        using var shell = new ShellHarness();
        var store = DesktopStore.Instance;
        store.Ledger = ledger;
        // Without a listener the order counts as not granted and stays in the ledger, so the
        // payment is not lost.
        Assert.Equal(0, store.FinishPendingPurchases());
        Assert.Single(ledger.Pending());

        var granted = new List<string>();
        store.PurchaseCompleted += p => granted.Add(p.productId);
        Assert.Equal(1, store.FinishPendingPurchases());
        Assert.Equal(new[] { "mq_glo_star_5500" }, granted);
        Assert.True(ledger.IsFinished("TEST-1"));
    }

    /// <summary>
    /// Stores are disposed before their folder is deleted, and one that throws does not keep the
    /// others from being disposed.
    /// </summary>
    public void Dispose()
    {
        foreach (var s in _opened)
        {
            try { s.Dispose(); }
            catch (Exception) { }
        }
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
