namespace Tide.Raylib;

/// <summary>Where a window of a wished size goes on a monitor: whole inside the monitor's work area, shrunk with its
/// shape kept when it is larger, at its remembered place when that keeps it whole on screen, else centred.</summary>
public static class WindowFit
{
    /// <summary>What a title bar and a panel take from a monitor's height, where the system does not say.</summary>
    public const int Reserved = 80;

    public readonly record struct Area(int X, int Y, int Width, int Height)
    {
        public bool Holds(int x, int y, int w, int h) => x >= X && y >= Y && x + w <= X + Width && y + h <= Y + Height;
    }

    /// <summary>The usable part of a monitor at (<paramref name="x"/>, <paramref name="y"/>) of the given size.</summary>
    public static Area WorkArea(int x, int y, int width, int height) =>
        new(x, y + Reserved / 2, width, Math.Max(1, height - Reserved));

    /// <summary>The window's place and size in <paramref name="work"/>; <paramref name="at"/> is the remembered
    /// top-left corner, if any.</summary>
    public static (int X, int Y, int Width, int Height) Fit(int width, int height, (int X, int Y)? at, Area work)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width > work.Width || height > work.Height)
        {
            double s = Math.Min((double)work.Width / width, (double)work.Height / height);
            width = Math.Max(1, (int)(width * s));
            height = Math.Max(1, (int)(height * s));
        }
        if (at is { } p && work.Holds(p.X, p.Y, width, height)) return (p.X, p.Y, width, height);
        return (work.X + (work.Width - width) / 2, work.Y + (work.Height - height) / 2, width, height);
    }
}
