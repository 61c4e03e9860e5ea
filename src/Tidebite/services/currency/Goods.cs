using System.Globalization;

/// <summary>One entry of the shop.</summary>
public class Goods
{
    public int ID;
    /// <summary>Currency key, "#", amount.</summary>
    public string price = "";
    public bool isBuyed;
    public int count;
    public string key = "";

    /// <summary>The amount of <see cref="price"/> as plain decimal text.</summary>
    public string GetPrice() =>
        int.Parse(price.Split('#')[1], NumberStyles.Integer, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);
}
