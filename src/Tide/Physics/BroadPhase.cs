using System.Numerics;
using System.Runtime.InteropServices;

namespace Tide;

/// <summary>
/// Candidate pairs for one fixed step. Colliders are sorted along the axis on which their centres spread most (a
/// sea whose fish enter in columns of one x still spreads along y), split by layer in that order, and each pair of
/// layers the matrix lets touch is swept on its own: layers that ignore each other cost nothing, and the cost of
/// the rest grows with the colliders plus the pairs that overlap along the axis.
/// </summary>
internal sealed class BroadPhase
{
    private readonly List<Collider>?[] byLayer = new List<Collider>?[LayerMatrix.Count];
    private readonly List<int> usedLayers = new();
    private Collider[] scratch = new Collider[64];
    private int axis;

    /// <summary>The axis colliders are swept along: 0 x, 1 y, 2 z.</summary>
    public int Axis => axis;

    /// <summary>Sorts <paramref name="colliders"/> (live ones first, by their low edge) and sorts them into layers.
    /// Shapes must be fresh and <see cref="Collider.Live"/> set.</summary>
    public void Build(List<Collider> colliders)
    {
        var span = CollectionsMarshal.AsSpan(colliders);
        int next = ChooseAxis(span);
        bool axisChanged = next != axis;
        axis = next;
        foreach (var c in span)
        {
            if (c.Live)
            {
                c.SortKey = Component(c.BoundsMin, axis);
                c.SortMax = Component(c.BoundsMax, axis);
            }
            else
            {
                c.SortKey = float.PositiveInfinity;
            }
        }
        if (axisChanged) MergeSort(span);
        else InsertionSort(span);

        foreach (int l in usedLayers) byLayer[l]!.Clear();
        usedLayers.Clear();
        foreach (var c in span)
        {
            if (!c.Live) break;
            int layer = c.RawNode!.Layer & (LayerMatrix.Count - 1);
            var list = byLayer[layer] ??= new List<Collider>(Math.Max(64, span.Length));
            if (list.Count == 0) usedLayers.Add(layer);
            list.Add(c);
        }
    }

    /// <summary>Makes room in every layer's list for <paramref name="colliders"/>, when one is registered (a frame that
    /// makes things anyway), so a step never grows a list because a layer holds more colliders than before.</summary>
    public void Reserve(int colliders)
    {
        foreach (var list in byLayer)
        {
            if (list is not null && list.Capacity < colliders) list.Capacity = Math.Max(colliders, list.Capacity * 2);
        }
        if (scratch.Length < colliders) scratch = new Collider[Math.Max(colliders, scratch.Length * 2)];
    }

    /// <summary>Calls <paramref name="test"/> once for every pair of live colliders whose layers touch and whose
    /// boxes overlap along the sweep axis.</summary>
    public void ForEachCandidate<TVisitor>(LayerMatrix matrix, ref TVisitor test) where TVisitor : struct, IPairVisitor
    {
        for (int i = 0; i < usedLayers.Count; i++)
        {
            int la = usedLayers[i];
            for (int j = i; j < usedLayers.Count; j++)
            {
                int lb = usedLayers[j];
                if (!matrix.Touches(la, lb)) continue;
                if (la == lb) SweepOne(CollectionsMarshal.AsSpan(byLayer[la]), ref test);
                else SweepTwo(CollectionsMarshal.AsSpan(byLayer[la]), CollectionsMarshal.AsSpan(byLayer[lb]), ref test);
            }
        }
    }

    private static void SweepOne<TVisitor>(Span<Collider> list, ref TVisitor test) where TVisitor : struct, IPairVisitor
    {
        for (int i = 0; i < list.Length; i++)
        {
            var a = list[i];
            float max = a.SortMax;
            for (int j = i + 1; j < list.Length && list[j].SortKey <= max; j++) test.Visit(a, list[j]);
        }
    }

    // Both lists are sorted by low edge: whichever of the two heads starts first scans the other list ahead of it,
    // so each overlapping pair is met exactly once, by the one that starts first.
    private static void SweepTwo<TVisitor>(Span<Collider> a, Span<Collider> b, ref TVisitor test) where TVisitor : struct, IPairVisitor
    {
        int ia = 0, ib = 0;
        while (ia < a.Length && ib < b.Length)
        {
            if (a[ia].SortKey <= b[ib].SortKey)
            {
                var x = a[ia++];
                for (int k = ib; k < b.Length && b[k].SortKey <= x.SortMax; k++) test.Visit(x, b[k]);
            }
            else
            {
                var y = b[ib++];
                for (int k = ia; k < a.Length && a[k].SortKey <= y.SortMax; k++) test.Visit(a[k], y);
            }
        }
    }

    private int ChooseAxis(Span<Collider> span)
    {
        Vector3 sum = Vector3.Zero, sumSq = Vector3.Zero;
        int n = 0;
        foreach (var c in span)
        {
            if (!c.Live) continue;
            var centre = (c.BoundsMin + c.BoundsMax) * 0.5f;
            sum += centre;
            sumSq += centre * centre;
            n++;
        }
        if (n < 2) return axis;
        var mean = sum / n;
        var variance = sumSq / n - mean * mean;
        int best = variance.X >= variance.Y ? (variance.X >= variance.Z ? 0 : 2) : (variance.Y >= variance.Z ? 1 : 2);
        // A little stickiness: a sea that spreads about as much both ways should not re-sort from scratch every step.
        return Component(variance, best) > Component(variance, axis) * 1.5f ? best : axis;
    }

    // The order barely changes between steps, so this is close to one pass.
    private static void InsertionSort(Span<Collider> span)
    {
        for (int i = 1; i < span.Length; i++)
        {
            var c = span[i];
            float key = c.SortKey;
            int j = i - 1;
            while (j >= 0 && span[j].SortKey > key)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = c;
        }
    }

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    // A new axis re-sorts from scratch: n log n, without the library's sort, which makes a delegate of a comparer.
    private void MergeSort(Span<Collider> span)
    {
        int n = span.Length;
        if (scratch.Length < n) scratch = new Collider[Math.Max(n, scratch.Length * 2)];
        var to = scratch.AsSpan(0, n);
        bool inScratch = false;
        for (int width = 1; width < n; width *= 2)
        {
            var from = inScratch ? to : span;
            var into = inScratch ? span : to;
            for (int lo = 0; lo < n; lo += 2 * width)
            {
                int mid = Math.Min(lo + width, n), hi = Math.Min(lo + 2 * width, n);
                int a = lo, b = mid, k = lo;
                while (a < mid && b < hi) into[k++] = Before(from[b], from[a]) ? from[b++] : from[a++];
                while (a < mid) into[k++] = from[a++];
                while (b < hi) into[k++] = from[b++];
            }
            inScratch = !inScratch;
        }
        if (inScratch) to.CopyTo(span);
        to.Clear();
    }

    private static bool Before(Collider x, Collider y) => x.SortKey != y.SortKey ? x.SortKey < y.SortKey : x.Order < y.Order;
}

/// <summary>What the broad phase hands each candidate pair to; a struct so the sweep inlines it.</summary>
internal interface IPairVisitor
{
    void Visit(Collider a, Collider b);
}
