using System.Globalization;

/// <summary>Pays prices written as currency key, "#", amount. A "video" price is paid by watching, never from a
/// balance.</summary>
public static class Shop
{
    public static bool Buy(string param) =>
        TryRead(param, out var name, out var amount) && Currency.GetCurrency(name).Set(-amount);

    public static bool IsCanBuy(string param) =>
        TryRead(param, out var name, out var amount) && Currency.GetCurrency(name).Get() >= amount;

    private static bool TryRead(string param, out string name, out int amount)
    {
        var parts = param.Split('#');
        name = "";
        amount = 0;
        if (parts.Length < 2) return false;
        name = parts[0];
        amount = int.Parse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture);
        return name != "video";
    }
}
