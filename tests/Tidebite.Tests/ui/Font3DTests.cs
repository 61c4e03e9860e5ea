/*
 * Checks how nodes are spread along a line: characters by Font3D.Create, existing children by
 * Layout3D.Rank, and the item display's slot rows as its template builds them. A test sets the
 * component's fields first and then calls Create or Rank, which read them to place the nodes.
 * Results are read from the children's local positions, in child order. Expected positions are
 * written out as numbers, so a change to the placing rule shows up as a changed number.
 */
using System.Numerics;
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Ui;

public sealed class Font3DTests : IDisposable
{
    private readonly GameHarness game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The template builds nothing; its name is what identifies the character in the row
    /// afterwards.
    /// </summary>
    private static Template Glyph(char c) => new("Glyph" + c, _ => { });

    /// <summary>
    /// Prepares a font without creating anything. It knows the characters a, b and 7, so any other
    /// one in the text counts as having no template.
    /// </summary>
    private Font3D Font(string text, Font3D.Layout layout, float spaceX = 1)
    {
        var font = new Node(game.World, "Font").AddComponent<Font3D>();
        font.text = text;
        font.spaceX = spaceX;
        font.layout = layout;
        font.numbers = [new Number3D('a', Glyph('a')), new Number3D('b', Glyph('b')), new Number3D('7', Glyph('7'))];
        return font;
    }

    /// <summary>
    /// Children come in the order they were added, so comparing this list checks the spelling order
    /// together with the places.
    /// </summary>
    private static List<(string Name, float X)> Row(Font3D font) =>
        font.Node.Children.Select(c => (c.Name, c.LocalPosition.X)).ToList();

    /// <summary>
    /// For two characters, Middle starts one space left of the origin and puts the second on it:
    /// -2.5 and 0 at a spacing of 2.5. Left starts at 0 and goes up. Right starts at count times
    /// spacing and steps back towards the origin: 2 × 2.5 = 5, then 2.5.
    /// </summary>
    [Theory]
    [InlineData(Font3D.Layout.Middle, 1f, -1f, 0f)]
    [InlineData(Font3D.Layout.Left, 1f, 0f, 1f)]
    [InlineData(Font3D.Layout.Right, 1f, 2f, 1f)]
    [InlineData(Font3D.Layout.Middle, 2.5f, -2.5f, 0f)]
    [InlineData(Font3D.Layout.Right, 2.5f, 5f, 2.5f)]
    public void Two_characters_are_spelled_in_order_along_x(Font3D.Layout layout, float spaceX, float a, float b)
    {
        var font = Font("ab", layout, spaceX);
        font.Create();
        Assert.Equal(new[] { ("Glyph" + 'a', a), ("Glyph" + 'b', b) }, Row(font));
        Assert.All(font.Node.Children, c => Assert.Equal(0, c.LocalPosition.Y));
    }

    [Fact]
    public void A_character_without_a_template_leaves_its_place_empty_and_each_create_adds_a_row()
    {
        var font = Font("a?7", Font3D.Layout.Left);
        font.Create();
        // The 7 stands at 2 and not at 1: the unknown character is skipped but still uses up its
        // step.
        Assert.Equal(new[] { ("Glyph" + 'a', 0f), ("Glyph7", 2f) }, Row(font));
        Assert.Contains(game.World.Log.Entries, e => e.Level == Tide.LogLevel.Warning && e.Message.Contains('?'));

        font.text = "b";
        font.Create();
        // Create does not clear what is there: two nodes from the first text plus one from the
        // second make three, and the new row starts at 0 again.
        Assert.Equal(3, font.Node.ChildCount);
        Assert.Equal(("Glyphb", 0f), Row(font)[2]);
    }

    [Fact]
    public void A_character_keeps_where_its_template_put_it_in_the_world_except_for_its_place_in_the_row()
    {
        var font = Font("7", Font3D.Layout.Left);
        font.Node.Position = new Vector3(10, 20, 0);
        // The parent's scale of 2 is made up for by a local scale of 0.5, so the glyph keeps its
        // world size of 1 while its position follows the font.
        font.Node.LocalScale = new Vector3(2);
        font.Create();
        var glyph = font.Node.GetChild(0);
        Assert.Equal(Vector3.Zero, glyph.LocalPosition);
        Assert.Equal(new Vector3(10, 20, 0), glyph.Position);
        Assert.Equal(new Vector3(0.5f), glyph.LocalScale);
    }

    /// <summary>
    /// With three children and a space of 2, middle centres the row on the offset. Here right runs
    /// to the negative side, unlike Right in the font.
    /// </summary>
    [Theory]
    [InlineData(Layout3D.Alignment.middle, -2f, 0f, 2f)]
    [InlineData(Layout3D.Alignment.left, 0f, 2f, 4f)]
    [InlineData(Layout3D.Alignment.right, 0f, -2f, -4f)]
    public void Layout_lines_three_children_up_on_each_axis_plus_the_offset(Layout3D.Alignment alignment, float d0, float d1, float d2)
    {
        // A different number on each axis, so mixed-up axes cannot cancel out.
        var offset = new Vector3(1, 10, 100);
        foreach (var axis in new[] { Layout3D.LayoutDirection.X, Layout3D.LayoutDirection.Y, Layout3D.LayoutDirection.Z })
        {
            var node = new Node(game.World, "Row");
            // The children start away from the line on all axes, so Rank has to set the two cross
            // axes as well.
            for (int i = 0; i < 3; i++) new Node("Child" + i, node) { LocalPosition = new Vector3(7, 7, 7) };
            var layout = node.AddComponent<Layout3D>();
            layout.direction = axis;
            layout.alignment = alignment;
            layout.Space = 2;
            layout.Offset = offset;
            layout.Rank();
            var along = new[] { d0, d1, d2 }.Select(d => axis switch
            {
                Layout3D.LayoutDirection.X => offset + new Vector3(d, 0, 0),
                Layout3D.LayoutDirection.Y => offset + new Vector3(0, d, 0),
                _ => offset + new Vector3(0, 0, d),
            });
            Assert.Equal(along, node.Children.Select(c => c.LocalPosition));
        }
    }

    [Fact]
    public void A_direction_outside_the_three_axes_puts_every_child_at_the_origin()
    {
        var node = new Node(game.World, "Row");
        for (int i = 0; i < 2; i++) new Node("Child" + i, node) { LocalPosition = new Vector3(3, 3, 3) };
        var layout = node.AddComponent<Layout3D>();
        // A value that none of the three axes has. The offset of one is set to show that it is not
        // added in this case.
        layout.direction = (Layout3D.LayoutDirection)7;
        layout.Space = 2;
        layout.Offset = Vector3.One;
        layout.Rank();
        Assert.All(node.Children, c => Assert.Equal(Vector3.Zero, c.LocalPosition));
    }

    [Fact]
    public void The_item_display_stacks_its_slot_rows_down_the_column_one_step_apart()
    {
        var root = new Template("ItemPanel", ItemPanelTemplate.Build).Instantiate(game.World, game.UIRoot);
        var column = root.Find("Slots")!;
        var heights = column.Children.Select(c => c.LocalPosition.Y).ToArray();
        Assert.Equal(new[] { "BlackHoleRow", "PotionRow", "GemRow" }, column.Children.Select(c => c.Name));
        // Y grows upwards, so each row's height minus the next one's is a positive 96.
        Assert.Equal(96, heights[0] - heights[1], 3);
        Assert.Equal(96, heights[1] - heights[2], 3);
        Assert.All(column.Children, c => Assert.Equal(0, c.LocalPosition.X));
    }
}
