using System.Globalization;
using Tide;
using Tide.UI;

/// <summary>One cell of the roulette: the real fish model of a level, lit, standing in the cell, and its level.</summary>
public sealed class SuperEvolveItem : list.ListItem
{
    /// <summary>The fish model node now shown in this cell.</summary>
    public Node? Awatar;

    /// <summary>Set by the template: where the model stands (its scale fits a model to the cell), and the level label.</summary>
    public Node Slot = null!;
    public Text? Level;

    public override void Hook()
    {
        if (data is not SuperEvolveList.MonsterItemInfo info) return;
        if (Awatar is not null) Node.Destroy(Awatar);
        var model = Loader.Prefab(info.Url).Instantiate(Slot);
        model.LocalPosition = System.Numerics.Vector3.Zero;
        model.LocalScale = System.Numerics.Vector3.One;
        // A model in a cell is only looked at: it must not touch anything in the sea.
        foreach (var collider in model.GetComponentsInChildren<Collider>()) collider.Enabled = false;
        Awatar = model;
        if (Level is not null) Level.text = "Lv " + info.ID.ToString(CultureInfo.InvariantCulture);
    }
}
