using System.Globalization;
using System.Numerics;
using Tide;
using Tide.UI;

/// <summary>One cell of the roulette: the real fish model of a level, lit, standing in the cell, and its level. Every
/// model is scaled to fit the cell's picture area and centred in it, whatever its length and fins; the cell clips
/// what a swimming tail may still sweep past its edge.</summary>
public sealed class SuperEvolveItem : list.ListItem
{
    /// <summary>The fish model node now shown in this cell.</summary>
    public Node? Awatar;

    /// <summary>Set by the template: where the model stands, and the level label.</summary>
    public Node Slot = null!;
    public Text? Level;

    /// <summary>The room a model may take, in the cell's own units (its pixels at the reference size): the picture
    /// area of the cell, above the label.</summary>
    public Vector2 Room = new(124, 92);

    public override void Hook()
    {
        if (data is not SuperEvolveList.MonsterItemInfo info) return;
        if (Awatar is not null) Node.Destroy(Awatar);
        var model = Loader.Prefab(info.Url).Instantiate(Slot);
        model.LocalPosition = Vector3.Zero;
        model.LocalScale = Vector3.One;
        // A model in a cell is only looked at: it must not touch anything in the sea.
        foreach (var collider in model.GetComponentsInChildren<Collider>()) collider.Enabled = false;
        Fit(model);
        Awatar = model;
        if (Level is not null) Level.text = "Lv " + info.ID.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Scales the model so its side view fills <see cref="Room"/> and moves its middle to the slot's centre.</summary>
    private void Fit(Node model)
    {
        if (!Bounds(model, out var min, out var max)) return;
        var size = new Vector2(max.X - min.X, max.Y - min.Y);
        if (size.X <= 1e-4f || size.Y <= 1e-4f) return;
        var room = Room / MathF.Max(Slot.LocalScale.X, 1e-4f);
        float s = MathF.Min(room.X / size.X, room.Y / size.Y);
        var centre = new Vector2(min.X + max.X, min.Y + max.Y) * 0.5f;
        model.LocalScale = new Vector3(s);
        model.LocalPosition = new Vector3(-centre.X * s, -centre.Y * s, 0);
    }

    /// <summary>The box of every mesh under <paramref name="model"/> as drawn (a canvas draws a mesh at its pixels per
    /// unit), in the slot's local units.</summary>
    public bool Bounds(Node model, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        if (!Matrix4x4.Invert(Slot.WorldMatrix, out var toSlot)) return false;
        float ppu = 100f;
        for (var n = Slot; n is not null; n = n.Parent)
        {
            if (n.GetComponent<Canvas>() is { } canvas)
            {
                ppu = canvas.ModelPixelsPerUnit;
                break;
            }
        }
        bool any = false;
        foreach (var mr in model.GetComponentsInChildren<MeshRenderer>())
        {
            if (mr.Mesh is not { } mesh) continue;
            var m = Matrix4x4.CreateScale(ppu) * mr.Node.WorldMatrix * toSlot;
            Vector3 a = mesh.BoundsMin, b = mesh.BoundsMax;
            for (int k = 0; k < 8; k++)
            {
                var corner = new Vector3((k & 1) == 0 ? a.X : b.X, (k & 2) == 0 ? a.Y : b.Y, (k & 4) == 0 ? a.Z : b.Z);
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
                any = true;
            }
        }
        return any;
    }
}
