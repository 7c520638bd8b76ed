using NovaHearts.Engine.Headless;
using NovaHearts.Engine.Logging;
using NovaHearts.Engine.Storage;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;
using NovaHearts.Game.Shop;

namespace NovaHearts.StoreSoak;

/// <summary>
/// The purchase soak's game process: the real item, progress and draw managers on the progress store,
/// buying pieces and sets as the shop and the hero shop do, drawing, redrawing (for stars and for a video),
/// buying keepsake sets whole and earning free stars, one purchase per frame, each frame committed as the
/// game commits it. Killed at random moments, what is on disk must still add up.
/// </summary>
public static class PurchaseSoak
{
    public const int StartStars = 6_000;
    private const int FreeStars = 200;

    /// <summary>The child: checks what the last kill left, says "start g", then buys until killed.</summary>
    public static int Run(string folder, int seed)
    {
        using var game = Open(folder, out var store);
        var problem = Complaints(game);
        if (problem is null && !TablesLoaded(out var missing))
        {
            Console.Error.WriteLine(missing);
            return 4;
        }
        SoakLedger? ledger = null;
        problem ??= Audit(out ledger);
        if (problem is not null)
        {
            Console.Error.WriteLine($"the purchases on disk do not add up: {problem}");
            return 3;
        }
        if (ledger is null)
        {
            UserInfoManager.Instance.userStar = StartStars;
            ledger = new SoakLedger(0, StartStars, 0, 0, 0, 0, 0, 0, 0);
            ledger.Save();
            if (!store.Flush()) return 2;
        }
        Console.Out.WriteLine($"start {ledger.Generation}");
        Console.Out.Flush();

        var random = new Random(seed);
        var buyer = new Buyer(random);
        while (true)
        {
            ledger = buyer.OneFrame(ledger) with { Generation = ledger.Generation + 1 };
            ledger.Save();
            if (!store.Flush())
            {
                Console.Error.WriteLine($"flush of frame {ledger.Generation} failed");
                return 2;
            }
            Console.Out.WriteLine($"committed {ledger.Generation}");
            Console.Out.Flush();
        }
    }

    /// <summary>The check on its own: "whole g" and 0 when the store adds up, else the finding and 3.</summary>
    public static int AuditOnly(string folder)
    {
        using var game = Open(folder, out _);
        SoakLedger? ledger = null;
        var problem = Complaints(game) ?? Audit(out ledger);
        if (problem is not null)
        {
            Console.Error.WriteLine($"the purchases on disk do not add up: {problem}");
            return 3;
        }
        Console.Out.WriteLine($"whole {ledger?.Generation ?? 0}");
        var user = UserInfoManager.Instance;
        Console.Out.WriteLine($"{ledger}; stars {user.userStar}, {user.PossessMessages.Count} feed sets received, " +
            $"{DrawManager.Instance.LeftCount()} keepsakes left to draw");
        return 0;
    }

    private sealed class Game(HeadlessHost host, SecureStore store, IDisposable scope, LogCapture log) : IDisposable
    {
        public LogCapture Log => log;

        public void Dispose()
        {
            host.Runtime.Shutdown();
            scope.Dispose();
            store.Dispose();
            log.Dispose();
        }
    }

    // Without the item and draw tables there would be nothing to buy and the check would hold trivially.
    private static bool TablesLoaded(out string missing)
    {
        missing = !ItemManager.Instance.Items.OfType<EquipItem>().Any(i => i.PriceValue > 0) ? "the item tables hold nothing to buy"
            : DrawManager.Instance.DrawItems.Count == 0 ? "the draw tables hold no keepsakes" : "";
        return missing.Length == 0;
    }

    // A kill must never leave a store that opens with a warning (a damaged file, a value failing its check).
    private static string? Complaints(Game game)
    {
        var complaints = game.Log.Entries.Where(e => e.Level is LogLevel.Warning or LogLevel.Error).Select(e => e.Message).ToList();
        return complaints.Count > 0 ? "the store complained on open: " + string.Join(" | ", complaints) : null;
    }

    private static Game Open(string folder, out SecureStore store)
    {
        var log = Log.Capture();
        store = new SecureStore(folder);
        var scope = Prefs.UseStore(store);
        var host = new HeadlessHost();
        host.Runtime.Device.LanguageOverride = "en-GB";
        return new Game(host, store, scope, log);
    }

    /// <summary>
    /// Null when the store adds up: the stars and the price of every owned piece make what was given, less
    /// what redraws and whole keepsake sets cost; every keepsake owned or pending came from a draw granted or
    /// a set bought; a keepsake not owned has none of its feed messages left, and a set's reward is there
    /// exactly when the set is complete.
    /// </summary>
    public static string? Audit(out SoakLedger? ledger)
    {
        try
        {
            ledger = SoakLedger.Load();
        }
        catch (InvalidDataException e)
        {
            ledger = null;
            return e.Message;
        }
        var user = UserInfoManager.Instance;
        if (ledger is null)
            return Prefs.HasKey(SaveKeyStrings.USER_STAR_KEY) || Prefs.HasKey(SaveKeyStrings.INVENTORY_KEY)
                ? "stars or items are stored without the ledger that came with them" : null;

        var pieces = ItemManager.Instance.Items.OfType<EquipItem>().Where(i => user.IsPossessItem(i.num)).Sum(i => (long)i.PriceValue);
        var worth = user.userStar + pieces + ledger.RedrawStars + ledger.SetStars;
        var given = ledger.StartStars + ledger.EarnedStars;
        if (worth != given)
            return $"stars {user.userStar} + owned pieces {pieces} + redraws {ledger.RedrawStars} + keepsake sets {ledger.SetStars} = {worth}, " +
                   $"but {given} stars were given (frame {ledger.Generation})";

        var draws = DrawManager.Instance;
        var owned = draws.DrawItems.Keys.Count(user.IsPossessItem);
        var pending = draws.isDrawing ? 1 : 0;
        var came = ledger.GrantedDraws - ledger.EmptyDraws + ledger.SetKeepsakes;
        if (owned + pending != came)
            return $"{owned} keepsakes owned and {pending} draw pending, but {ledger.GrantedDraws} draws were granted ({ledger.EmptyDraws} found nothing) " +
                   $"and {ledger.SetKeepsakes} keepsakes came in sets (frame {ledger.Generation})";

        var received = user.PossessMessages.Select(e => e.Split('#')[0]).ToHashSet();
        foreach (var item in draws.DrawItems.Values.Where(i => i.reward.Length > 0))
        {
            if (!user.IsPossessItem(item.itemNum) && received.Contains(item.reward))
                return $"keepsake {item.itemNum} is not owned but its messages {item.reward} are still in the feed (frame {ledger.Generation})";
        }
        foreach (var set in draws.DrawSets.Values.Where(s => s.reward.Length > 0))
        {
            if (draws.IsSetComplete(set.setType) != received.Contains(set.reward))
                return $"set {set.setType} is {(draws.IsSetComplete(set.setType) ? "complete without" : "not complete but keeps")} its reward {set.reward} (frame {ledger.Generation})";
        }
        return null;
    }

    /// <summary>One purchase (or draw, or grant) per frame, through the managers' own paths.</summary>
    private sealed class Buyer(Random random)
    {
        // The result on view: only the process that drew it can throw it back, as only the open result screen can.
        private (DrawItem Item, int Messages)? mHeld;

        public SoakLedger OneFrame(SoakLedger ledger)
        {
            var user = UserInfoManager.Instance;
            var draws = DrawManager.Instance;
            // Most results are thrown back, so the keepsakes last through many kills.
            if (mHeld is { } held && random.Next(0, 100) < 85)
            {
                mHeld = null;
                if (random.Next(0, 2) == 0 && user.userStar >= DrawManager.REDRAW_PRICE)
                {
                    if (!draws.BuyReDraw(held.Messages)) throw new InvalidOperationException("a redraw the stars cover was refused");
                    return ledger with { RedrawStars = ledger.RedrawStars + DrawManager.REDRAW_PRICE };
                }
                draws.TakeBack(held.Messages);
                return ledger with { VideoRedraws = ledger.VideoRedraws + 1 };
            }
            mHeld = null;
            for (var attempt = 0; attempt < 8; attempt++)
            {
                var roll = random.Next(0, 100);
                if (roll < 25 && BuyPiece(user)) return ledger;
                if (roll is >= 25 and < 35 && BuySet(user)) return ledger;
                if (roll is >= 35 and < 55 && !draws.isDrawing)
                {
                    // A story day or the feed grants a draw.
                    draws.isDrawing = true;
                    return ledger with { GrantedDraws = ledger.GrantedDraws + 1 };
                }
                if (roll is >= 55 and < 80 && draws.isDrawing)
                {
                    var item = draws.Draw();
                    if (item is null) return ledger with { EmptyDraws = ledger.EmptyDraws + 1 };
                    mHeld = (item, draws.InsertRewards(item));
                    return ledger;
                }
                if (roll is >= 80 and < 86 && BuyDrawSet(user, draws) is { } bought)
                    return ledger with { SetStars = ledger.SetStars + bought.Price, SetKeepsakes = ledger.SetKeepsakes + bought.Count };
                if (roll >= 86) break;
            }
            user.userStar = FreeStars;
            return ledger with { EarnedStars = ledger.EarnedStars + FreeStars };
        }

        private T? Pick<T>(IEnumerable<T> choices) where T : class
        {
            var list = choices.ToList();
            return list.Count == 0 ? null : list[random.Next(0, list.Count)];
        }

        // A piece of the shop or the hero shop: its price, then it is owned.
        private bool BuyPiece(UserInfoManager user)
        {
            var piece = Pick(ItemManager.Instance.Items.OfType<EquipItem>()
                .Where(i => i.PriceValue > 0 && i.PriceValue <= user.userStar && !user.IsPossessItem(i.num)));
            if (piece is null) return false;
            user.userStar = -piece.PriceValue;
            user.PossessItem(piece.num);
            return true;
        }

        // A set of the shop: the price of its missing pieces, then the set and its pieces are owned.
        private bool BuySet(UserInfoManager user)
        {
            var set = Pick(ItemManager.Instance.Items.OfType<SetItem>()
                .Where(s => user.GetSetItemPrice(s) is var price && price > 0 && price <= user.userStar));
            if (set is null) return false;
            user.userStar = -user.GetSetItemPrice(set);
            user.PossessSetItem(set);
            return true;
        }

        // A keepsake set bought whole through the shop's buy popup (bought keepsakes bring no messages of their
        // own; the completed set brings its reward).
        private (long Price, int Count)? BuyDrawSet(UserInfoManager user, DrawManager draws)
        {
            var set = Pick(draws.DrawSets.Values.Where(s => draws.HasDrawPoket(s.setType) && s.PriceValue > 0 && s.PriceValue <= user.userStar));
            if (set is null) return null;
            var count = set.itemList.Count;
            if (!draws.BuyDrawSet(set.setType)) throw new InvalidOperationException($"set {set.setType} the stars cover was refused");
            return (set.PriceValue, count);
        }
    }
}
