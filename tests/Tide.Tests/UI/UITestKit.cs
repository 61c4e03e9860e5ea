using System.Numerics;
using Tide.UI;

namespace Tide.Tests.UI;

internal static class UITestKit
{
    /// <summary>An image whose lower-left corner is at (x, y) on the 1280×720 screen.</summary>
    public static Image Box(string name, Node parent, float x, float y, float w, float h)
    {
        var image = UIBuilder.CreateImage(name, parent, Color.White);
        image.RectTransform!.Place(Vector2.Zero, Vector2.Zero, new Vector2(w, h));
        image.Node.Position = new Vector3(x, y, 0);
        return image;
    }
}
