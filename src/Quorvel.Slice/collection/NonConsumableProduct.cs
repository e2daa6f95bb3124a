namespace Quorvel.Slice.Collection;

/// <summary>One coin-priced item of the wallet's catalogue.</summary>
public sealed class NonConsumableProduct
{
    public string id = "";
    public int price;
    /// <summary>Key of the balance that pays; empty stands for the coin balance.</summary>
    public string virtualCurrencyID = "";
}
