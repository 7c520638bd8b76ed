using System.Collections;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Routines;
using NovaHearts.Engine.Text;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Shop.Store;

/// <summary>The desktop's payment sheet: the product, its price, the test-purchase note, buy or cancel.</summary>
public sealed class CheckoutLayer : BCLayer
{
    public Label? productName;
    public Label? price;
    public Label? note;
    public UIButton? buyButton;
    public UIButton? cancelButton;
    public Node? buttons;
    public Node? processing;
    public Animation? cardAnimation;

    internal DesktopStore? store;

    private bool _paying;

    public StoreProduct? Product { get; private set; }

    public bool IsOpen => parentScene is not null;

    public void Set(StoreProduct product)
    {
        Product = product;
        if (productName?.Node.GetComponent<LocalizedLabel>() is { } name) name.Key = product.nameKey;
        if (price is not null) price.Text = product.price;
    }

    public override void StartLayer()
    {
        base.StartLayer();
        _paying = false;
        backKeyEnable = true;
        buttons?.SetActive(true);
        processing?.SetActive(false);
        Node.SetActive(true);
        if (cardAnimation is not null)
        {
            cardAnimation.Rewind(ClipLibrary.PopupOpen);
            cardAnimation.Play(ClipLibrary.PopupOpen);
        }
    }

    /// <summary>Closing without paying (cancel, back key, the scene left) reports a cancelled purchase.</summary>
    public override void EndLayer()
    {
        if (parentScene is null) return;
        base.EndLayer();
        // A payment under way finishes (and hides the sheet) by itself.
        if (_paying) return;
        Node.SetActive(false);
        if (Product is { } product) store?.ReportCancelled(product);
    }

    public void OnBuy()
    {
        if (_paying || Product is null || store is null) return;
        _paying = true;
        // Once the payment runs it can no longer be backed out of.
        backKeyEnable = false;
        buttons?.SetActive(false);
        processing?.SetActive(true);
        StartRoutine(Pay(Product, store));
    }

    public void OnCancel() => EndLayer();

    private IEnumerator Pay(StoreProduct product, DesktopStore shop)
    {
        yield return new WaitForSeconds(shop.paymentSeconds);
        var order = shop.TakePayment(product);
        if (order is null)
        {
            _paying = false;
            base.EndLayer();
            Node.SetActive(false);
            yield break;
        }
        // The grant comes a frame after the order is on disk, as a platform store reports it.
        yield return null;
        base.EndLayer();
        shop.Deliver(order);
        _paying = false;
        Node.SetActive(false);
    }
}
