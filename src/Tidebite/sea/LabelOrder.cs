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
}
