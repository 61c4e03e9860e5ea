namespace Tidebite.Sea;

/// <summary>
/// The labels already placed this frame, filed by the cells of a grid as wide as the widest label and as tall as the
/// tallest, so a new label is compared only with those in the cells it touches: placing n labels costs about n
/// comparisons however many share the screen. A label is the box from (X − HalfWidth, Y) to (X + HalfWidth,
/// Y + Height); two overlap when the boxes' insides meet. Cells are hashed into a table twice the labels' number, so
/// two far cells may share a bucket (a few more comparisons, never a wrong answer). Nothing allocates once the arrays
/// have grown to the crowd.
/// </summary>
public sealed class LabelGrid
{
    private const int MaxCell = 1 << 20;

    // Room for a busy sea from the start; a crowd beyond it grows the arrays once.
    private int[] heads = new int[256];
    private int[] next = new int[512];
    private int[] owner = new int[512];
    private float[] x = new float[128], y = new float[128], halfWidth = new float[128], height = new float[128];
    private int mask, links, count;
    private float cellWidth = 1, cellHeight = 1;

    /// <summary>Empties the grid for a frame of up to <paramref name="labels"/> labels no wider than
    /// <paramref name="widest"/> and no taller than <paramref name="tallest"/>.</summary>
    public void Reset(int labels, float widest, float tallest)
    {
        int size = 16;
        while (size < labels * 2) size <<= 1;
        if (heads.Length < size) heads = new int[size];
        mask = size - 1;
        Array.Fill(heads, -1, 0, size);
        if (x.Length < labels) Grow(labels);
        // A label no larger than a cell touches at most four.
        if (next.Length < labels * 4)
        {
            // Doubled, not fitted: a crowd that grows by one label at a time must not make new arrays each frame.
            int links = Math.Max(labels * 4, next.Length * 2);
            next = new int[links];
            owner = new int[links];
        }
        cellWidth = widest > 0 && float.IsFinite(widest) ? widest : 1;
        cellHeight = tallest > 0 && float.IsFinite(tallest) ? tallest : 1;
        links = count = 0;
    }

    /// <summary>Whether the box meets one already added.</summary>
    public bool Overlaps(float cx, float cy, float half, float tall)
    {
        Cells(cx, cy, half, tall, out int x0, out int x1, out int y0, out int y1);
        for (int gy = y0; gy <= y1; gy++)
        {
            for (int gx = x0; gx <= x1; gx++)
            {
                for (int link = heads[Bucket(gx, gy)]; link >= 0; link = next[link])
                {
                    int j = owner[link];
                    if (MathF.Abs(x[j] - cx) < halfWidth[j] + half && cy < y[j] + height[j] && y[j] < cy + tall) return true;
                }
            }
        }
        return false;
    }

    /// <summary>Adds a placed box.</summary>
    public void Add(float cx, float cy, float half, float tall)
    {
        if (count == x.Length) Grow(count + 1);
        int j = count++;
        x[j] = cx;
        y[j] = cy;
        halfWidth[j] = half;
        height[j] = tall;
        Cells(cx, cy, half, tall, out int x0, out int x1, out int y0, out int y1);
        for (int gy = y0; gy <= y1; gy++)
        {
            for (int gx = x0; gx <= x1; gx++)
            {
                if (links == next.Length)
                {
                    Array.Resize(ref next, links * 2);
                    Array.Resize(ref owner, links * 2);
                }
                int bucket = Bucket(gx, gy);
                owner[links] = j;
                next[links] = heads[bucket];
                heads[bucket] = links++;
            }
        }
    }

    private void Grow(int labels)
    {
        int grown = Math.Max(labels, x.Length * 2);
        Array.Resize(ref x, grown);
        Array.Resize(ref y, grown);
        Array.Resize(ref halfWidth, grown);
        Array.Resize(ref height, grown);
    }

    private void Cells(float cx, float cy, float half, float tall, out int x0, out int x1, out int y0, out int y1)
    {
        x0 = Cell((cx - half) / cellWidth);
        x1 = Cell((cx + half) / cellWidth);
        y0 = Cell(cy / cellHeight);
        y1 = Cell((cy + tall) / cellHeight);
    }

    // Boxes beyond a million cells out share the edge cells: still compared, never missed.
    private static int Cell(float v) => float.IsNaN(v) ? 0 : (int)Math.Clamp(MathF.Floor(v), -MaxCell, MaxCell);

    private int Bucket(int gx, int gy) => (int)(((uint)gx * 73856093u) ^ ((uint)gy * 19349663u)) & mask;
}
