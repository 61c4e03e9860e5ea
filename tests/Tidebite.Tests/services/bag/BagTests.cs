/*
 * Exercises a bag of slots through BagController: adding, removing, counting, storing and
 * describing. Boot builds the nodes and the table of kinds, and runs again after a restart. Most
 * tests lay out slots with Fill, make one call, then compare the layout from Slots and the slot
 * IDs gathered in changes from UpdateGrid.
 */
using System.Text.Json;
using Bag;
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Services;

public sealed class BagTests : IDisposable
{
    private const int Pearl = 7;
    private const int Shell = 8;

    private readonly GameHarness w = GameHarness.Bare();
    private readonly Props pearl = new() { ID = Pearl, Name = "Pearl", Stack = 10, Model = "props/pearl", Icon = "icon/pearl" };
    private readonly Props shell = new() { ID = Shell, Name = "Shell", Stack = 20 };
    private BagController bag = null!;
    private readonly List<List<int>> changes = new();

    public BagTests() => Boot(capacity: 5);

    public void Dispose() => w.Dispose();

    private void Boot(int capacity)
    {
        var node = new Node("bag");
        node.AddComponent<PropsData>();
        // The delegate takes the table by ref, so it can put a whole new dictionary in place.
        PropsData.Init((ref Dictionary<int, Props> table) => table = new() { [Pearl] = pearl, [Shell] = shell });
        var manager = node.AddComponent<BagManager>();
        manager.Capacity = capacity;
        bag = node.AddComponent<BagController>();
        bag.UpdateGrid += grids => changes.Add(grids.Select(g => g.ID).ToList());
        // Init comes last, once the kinds, the capacity and the controller are all in place.
        manager.Init();
    }

    /// <summary>Slot counts as "7x5 _ 8x4": kind and count, or _ for an empty slot.</summary>
    private string Slots() => string.Join(" ", bag.Model!.grids.Select(g => g.Count > 0 ? $"{g.props!.ID}x{g.Count}" : "_"));

    /// <summary>
    /// Writes straight into the slots without going through the controller, so changes holds only
    /// what the tested call raises.
    /// </summary>
    private void Fill(string slots)
    {
        var grids = bag.Model!.grids;
        var cells = slots.Split(' ');
        for (int i = 0; i < cells.Length; i++)
        {
            if (cells[i] == "_") continue;
            var parts = cells[i].Split('x');
            // Each slot gets its own copy, so slots of one kind share no Props object.
            grids[i].props = PropsData.GetProps(int.Parse(parts[0]))!.Clone();
            grids[i].Count = int.Parse(parts[1]);
        }
    }

    [Fact]
    public void A_fresh_bag_has_numbered_empty_slots_and_is_stored_without_its_key()
    {
        var manager = BagManager.Instance!;

        Assert.Same(manager.DefaultBag, bag.Model);
        Assert.Same(bag, BagController.Instance);
        Assert.Equal([1, 2, 3, 4, 5], bag.Model!.grids.Select(g => g.ID));
        using var doc = JsonDocument.Parse(w.Stored("bag_1_"));
        Assert.Equal(["ID", "grids"], doc.RootElement.EnumerateObject().Select(m => m.Name));
        // Index 4 is the fifth slot, whose ID is 5 because IDs start at 1.
        var slot = doc.RootElement.GetProperty("grids")[4];
        Assert.Equal("{\"ID\":5,\"props\":null,\"Count\":0}", slot.GetRawText());
    }

    /// <summary>
    /// Open stacks are topped up before empty slots are used. Adding 14 to "7x9 _ 7x8 _ 8x4" puts 1
    /// in slot 1, 2 in slot 3, 10 in slot 2 and the last 1 in slot 4. The expected IDs are the
    /// slots after which items were still left, in the order visited: 1, 3, 2. Adding 50 to four
    /// empty slots places 40, and the other 10 find no room.
    /// </summary>
    [Theory]
    [InlineData("_ _ _ _ 8x4", 25, "7x10 7x10 7x5 _ 8x4", new[] { 1, 2 })]
    [InlineData("7x5 _ _ _ 8x4", 12, "7x10 7x7 _ _ 8x4", new[] { 1 })]
    [InlineData("7x5 _ _ _ 8x4", 5, "7x10 _ _ _ 8x4", new int[0])]
    [InlineData("7x10 7x3 _ _ 8x4", 4, "7x10 7x7 _ _ 8x4", new int[0])]
    [InlineData("_ 7x4 _ _ 8x4", 10, "7x4 7x10 _ _ 8x4", new[] { 2 })]
    [InlineData("7x9 _ 7x8 _ 8x4", 14, "7x10 7x10 7x10 7x1 8x4", new[] { 1, 3, 2 })]
    [InlineData("_ _ _ _ 8x4", 50, "7x10 7x10 7x10 7x10 8x4", new[] { 1, 2, 3, 4 })]
    public void Adding_tops_up_stacks_of_the_kind_then_fills_empty_slots(string before, int count, string after, int[] changed)
    {
        Fill(before);

        bag.AddProps(Pearl, count);

        Assert.Equal(after, Slots());
        Assert.Equal([changed.ToList()], changes);
    }

    /// <summary>
    /// Removal runs from the first slot and skips other kinds: taking 5 from "7x3 8x4 7x4" empties
    /// slot 1 and takes 2 from slot 3. Asking for 30 when 25 are held just empties every slot of
    /// the kind.
    /// </summary>
    [Theory]
    [InlineData("7x10 7x10 7x5 _ 8x4", 12, "_ 7x8 7x5 _ 8x4", new[] { 1 })]
    [InlineData("7x10 _ _ _ 8x4", 3, "7x7 _ _ _ 8x4", new int[0])]
    [InlineData("7x5 _ _ _ 8x4", 5, "_ _ _ _ 8x4", new int[0])]
    [InlineData("7x3 8x4 7x4 _ _", 5, "_ 8x4 7x2 _ _", new[] { 1 })]
    [InlineData("7x10 7x10 7x5 _ 8x4", 30, "_ _ _ _ 8x4", new[] { 1, 2, 3 })]
    public void Removing_empties_slots_of_the_kind_in_order(string before, int count, string after, int[] changed)
    {
        Fill(before);

        bag.DeProps(pearl, count);

        Assert.Equal(after, Slots());
        Assert.Equal([changed.ToList()], changes);
        // An emptied slot must also let go of its Props, not just reach a count of zero.
        Assert.All(bag.Model!.grids.Where(g => g.Count <= 0), g => Assert.Null(g.props));
    }

    [Fact]
    public void Stacks_and_removals_are_counted_and_stored_at_once()
    {
        bag.AddProps(pearl, 25);
        Assert.Equal(25, bag.GetProps(Pearl));
        bag.DeProps(Pearl, 12);

        Assert.Equal(13, bag.GetProps(Pearl));
        Assert.Equal(0, bag.GetProps(Shell));
        Assert.Equal([[1, 2], [1]], changes);
        // The slot keeps its own Props, not the caller's object.
        Assert.NotSame(pearl, bag.Model!.grids[1].props);

        w.Restart();
        changes.Clear();
        // The restart needs new nodes, and the slots must come back from the file because nothing
        // is added again.
        Boot(capacity: 5);

        Assert.Equal("_ 7x8 7x5 _ _", Slots());
        Assert.Equal(13, bag.GetProps(Pearl));
        Assert.Equal("icon/pearl", bag.Model!.grids[1].props!.Icon);
    }

    [Fact]
    public void An_unknown_kind_is_not_added_but_stored_items_of_it_can_be_removed()
    {
        Fill("7x3 _ _ _ _");
        // Adding by ID looks the kind up in the table, so it does nothing once the kind is gone;
        // removing works from what the slots hold.
        PropsData.Init((ref Dictionary<int, Props> table) => table.Remove(Pearl));

        bag.AddProps(Pearl, 4);
        Assert.Equal("7x3 _ _ _ _", Slots());
        Assert.Empty(changes);

        bag.DeProps(Pearl, 1);
        Assert.Equal("7x2 _ _ _ _", Slots());
    }

    [Fact]
    public void A_bag_and_its_slots_describe_themselves_for_the_log()
    {
        // The constructor has already stored a bag of five slots. Deleting that file lets the next
        // Boot make a fresh one with two.
        File.Delete(w.FileOf("bag_1_"));
        w.Restart();
        Boot(capacity: 2);
        bag.AddProps(Pearl, 3);

        Assert.Equal("BagID_1\r\n\tGridID_1_PropsID_7_PropsName_Pearl_PropsStack_10_PropsCount_3\r\n\tGridID_2_PropsCount_0\r\n\t", bag.Model!.ToString());
        Assert.Equal("ID_7_Name_Pearl_Stack_10", pearl.ToString());
    }
}
