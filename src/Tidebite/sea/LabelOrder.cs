namespace Tidebite.Sea;

/// <summary>
/// The order labels are placed in: by rank, then from the top of the screen down, and labels equal in both in the order
/// they were gathered. Each label becomes one number holding all three, so a frame sorts numbers, never compares two
/// labels as equal, and moves each label once; sorting the labels themselves with a merge sort cost five times as
/// much in a crowd of a thousand.
/// </summary>
public static class LabelOrder
{
    private const int IndexBits = 28;
    private const long IndexMask = (1L << IndexBits) - 1;

    /// <summary>The sort key of the label gathered <paramref name="index"/>th (below 2^28), of rank 0 to 3, at height
    /// <paramref name="y"/>.</summary>
    public static long Key(int rank, float y, int index)
    {
        if (y == 0) y = 0; // −0 is as high as +0
        uint bits = BitConverter.SingleToUInt32Bits(y);
        uint ascending = (bits & 0x80000000u) != 0 ? ~bits : bits | 0x80000000u;
        return ((long)rank << (32 + IndexBits)) | ((long)~ascending << IndexBits) | (uint)index;
    }

    /// <summary>The gathered index a key was made from.</summary>
    public static int Index(long key) => (int)(key & IndexMask);

    /// <summary>Sorts <paramref name="keys"/> ascending. Keys handed over nearly in order (the labels in last frame's
    /// order, as few pass one another between frames) take one pass and a few moves; past a few moves a key, the rest
    /// is left to a plain sort, so a shuffled crowd costs little more than one.</summary>
    public static void Sort(Span<long> keys)
    {
        int budget = 4 * keys.Length + 64;
        for (int i = 1; i < keys.Length; i++)
        {
            long key = keys[i];
            int j = i - 1;
            if (keys[j] <= key) continue;
            do
            {
                keys[j + 1] = keys[j];
                j--;
                budget--;
            }
            while (j >= 0 && keys[j] > key);
            keys[j + 1] = key;
            if (budget < 0)
            {
                keys.Sort();
                return;
            }
        }
    }
}
