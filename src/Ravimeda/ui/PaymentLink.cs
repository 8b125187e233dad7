using Ravimeda.Platform;

namespace Ravimeda.UI;

/// <summary>The donation through the payment service.</summary>
public sealed class PaymentLink : Component
{
    /// <summary>Bound to the donation card's payment button.</summary>
    public void Open() => Platform.Device.OpenUrl(CartAddress(Platform.Links));

    /// <summary>
    /// A cart of one item, "Ravimeda", worth 1.00 Brazilian real, with no tax and no shipping; the person raises
    /// the quantity on the payment page. The values are written as the cart service has always received them,
    /// already percent-encoded; only the account, a setting, is escaped here.
    /// </summary>
    public static string CartAddress(LinkSettings links) =>
        links.PaymentEndpoint.TrimEnd('/') + "/cgi-bin/webscr"
        + "?cmd=_cart"
        + "&business=" + Uri.EscapeDataString(links.MerchantAccount)
        + "&lc=BR"
        + "&item_name=Ravimeda"
        + "&amount=1%2e00"
        + "&currency_code=BRL"
        + "&button_subtype=products"
        + "&tax_rate=0%2e000"
        + "&shipping=0%2e00"
        + "&add=1"
        + "&bn=PP%2dShopCartBF%3abtn_cart_LG%2egif%3aNonHosted";
}
