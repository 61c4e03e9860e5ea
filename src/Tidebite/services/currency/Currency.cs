using storage;
using Tide;

/// <summary>A named balance that never goes below zero, stored in its own file at every change.</summary>
public class Currency
{
    /// <summary>The stored form of a balance.</summary>
    public class CurrencyModel
    {
        public string key = "";
        public int Val;
    }

    public delegate void CurrencyUpdate(int value);

    private static readonly PerWorld<Dictionary<string, Currency>> registry = new(() => new());

    /// <summary>Every registered currency by key.</summary>
    public static Dictionary<string, Currency> Currencys => registry.Value;

    private readonly string storeKey;

    public CurrencyModel Model;

    /// <summary>Raised with the new balance after every accepted change.</summary>
    public event CurrencyUpdate? Update;

    private Currency(string key)
    {
        storeKey = key;
        Model = new CurrencyModel { key = key };
    }

    /// <summary>Registers <paramref name="key"/> with its stored balance, or with <paramref name="add"/> on a fresh
    /// install. A file that cannot be read is logged and kept: the balance starts at <paramref name="add"/> in
    /// memory and reaches the file at the next accepted <see cref="Set"/>. Registering a key twice throws.</summary>
    public static Currency AddCurrency(string key, int add)
    {
        bool readable = JsonStorage.TryLoad<CurrencyModel>(key, "/", out var stored);
        var currency = new Currency(key);
        if (stored is not null) currency.Model = stored;
        else if (readable) currency.Set(add);
        else if (add >= 0) currency.Model.Val = add;
        Currencys.Add(key, currency);
        return currency;
    }

    /// <summary>The registered currency; asking for an unregistered key throws.</summary>
    public static Currency GetCurrency(string key) => Currencys[key];

    public int Get() => Model.Val;

    public string ShowText() => Util.GetNumberText(Model.Val);

    /// <summary>Changes the balance by <paramref name="add"/>; a change that would leave it below zero (or beyond
    /// the largest balance) is refused and nothing is stored.</summary>
    public bool Set(int add)
    {
        long next = (long)Model.Val + add;
        if (next < 0 || next > int.MaxValue) return false;
        Model.Val = (int)next;
        JsonStorage.Save(storeKey, Model, "/");
        Update?.Invoke(Model.Val);
        return true;
    }
}
