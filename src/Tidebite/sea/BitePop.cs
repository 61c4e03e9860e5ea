using Tide;
using Tide.UI;

namespace Tidebite.Sea;

/// <summary>The "+N" that rises out of a bite: the weight the player just gained, on the bite's own pooled node.</summary>
public sealed class BitePop : Behaviour
{
    private static readonly string[] texts = Enumerable.Range(0, 256).Select(n => "+" + n).ToArray();

    public Text Weight = null!;

    /// <summary>Writes <paramref name="weight"/> on the bite effect <paramref name="effect"/>, if it carries a pop.</summary>
    public static void Show(Node effect, int weight)
    {
        var pop = effect.GetComponent<BitePop>();
        if (pop is null) return;
        pop.Weight.text = weight >= 0 && weight < texts.Length ? texts[weight] : "+" + weight;
    }
}
