/*
 * Each late update empties the world's SeaView and refills it in place, so a reader holding its
 * lists sees them change. The camera's bounds go in first because the scan of fish and items culls
 * against them, and that scan runs only while there is a living player. It stamps each node it
 * publishes with the current frame; the last step then drops the nodes without that stamp, which
 * is what ends a sighting.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using ConstEnum;
using Tide;

namespace Tidebite.Sea;

/// <summary>Publishes the world's <see cref="SeaView"/> at the end of every frame, from the game controller's node.</summary>
public sealed class SeaPublisher : Behaviour
{
    /// <summary>
    /// Fish and items draw from the same counter, so their numbers never collide within a view.
    /// </summary>
    private readonly Dictionary<Node, (int Id, int Frame)> ids = new(512);
    private readonly List<Node> stale = new(64);
    private int nextId;
    private PlayerControl? lastPlayer;

    protected override void LateUpdate() => Publish(SeaView.Of(Node.World));

    private void Publish(SeaView view)
    {
        var world = Node.World;
        // The previous frame number must be read before it is overwritten: IdOf compares against
        // it.
        int last = view.Frame, frame = world.TimeState.FrameCount;
        view.Frame = frame;
        view.fish.Clear();
        view.items.Clear();
        view.Player = null;
        if (GameCamera.Exists)
        {
            var camera = GameCamera.Instance;
            view.Min = camera.MinRange;
            view.Max = camera.MaxRange;
        }
        // The orthographic size is half the visible height: 1080 pixels at size 5 give 108 pixels
        // per unit.
        if (Camera.main is { } eye) view.PixelsPerUnit = world.Screen.Height / (2 * eye.OrthographicSize);
        if (ConstValue.Instance is { } values) view.TopLevel = values.MaxLevel;
        if (LivePlayer.Get() is { } player)
        {
            // The last player is kept while there is none, so only a different object counts as a
            // new game.
            if (!ReferenceEquals(player, lastPlayer)) view.Game++;
            lastPlayer = player;
            view.Player = See(player);
            LookAtSea(view, player.Data.Level, last, frame);
        }
        Forget(frame);
    }

    private static SeaPlayer See(PlayerControl player)
    {
        float radius = player.Node.GetComponentInChildren<SphereCollider>() is { } c ? c.WorldRadius : 1;
        int blackHoles = Component.IsAlive(player.ItemHandle) && player.ItemHandle.StoreItems.TryGetValue(ItemType.BlackHole, out var held)
            ? held.Count : 0;
        return new SeaPlayer(Flat(player.Node.Position), radius, player.Data.Level, player.Data.HP, player.IsSuper, MainCircle.On, blackHoles);
    }

    private void LookAtSea(SeaView view, int level, int last, int frame)
    {
        var game = GameContorl.Instance;
        if (Component.IsAlive(game.MonsterManager))
        {
            var spawner = game.MonsterManager;
            var monsters = spawner.monsters;
            for (int i = 0; i < monsters.Count; i++)
            {
                var node = monsters[i];
                if (!Node.IsAlive(node) || !node.ActiveInHierarchy) continue;
                // Where first: most of a crowded sea is outside the view, and its fish need no more looking at.
                var at = Flat(node.Position);
                // ControlAt takes the same index as the monsters list, hence the loop by index.
                var fish = spawner.ControlAt(i);
                if (!view.Contains(at) || fish is not { IsDestroyed: false }) continue;
                float radius = fish.RadiusOr(1);
                var dir = fish.View.dir;
                // Any direction but Right counts as left; the speed depends on the player's level.
                var velocity = new Vector2(dir == Dir.Right ? 1 : -1, 0) * fish.Data.SwimSpeed(level);
                view.fish.Add(new SeaFish(IdOf(node, last, frame), at, radius, fish.Data.Level, dir, velocity, fish.Data.Exp));
            }
        }
        // Returning here still leaves Forget to run in Publish.
        if (game.ItemManager is not { IsDestroyed: false } manager) return;
        float itemSpeed = ConstValue.Instance.ItemSpeed;
        foreach (var node in manager.Items.Values)
        {
            if (!Node.IsAlive(node) || !node.ActiveInHierarchy || node.GetComponent<ItemControl>() is not { } item) continue;
            var at = Flat(node.Position);
            if (!view.Contains(at)) continue;
            float radius = node.GetComponent<SphereCollider>() is { } c ? c.WorldRadius : 0.5f;
            var dir = item.View.dir;
            var velocity = new Vector2(dir == Dir.Right ? 1 : -1, 0) * itemSpeed;
            view.items.Add(new SeaItem(IdOf(node, last, frame), at, radius, item.Data.Type, item.Data.IsVideo, dir, velocity));
        }
    }

    /// <summary>A node seen in the last view keeps its number; one that left the view (eaten, pooled, swum out) comes
    /// back as a new sighting.</summary>
    private int IdOf(Node node, int last, int frame)
    {
        // The reference points into the dictionary, so nothing may be added or removed before it
        // is written.
        ref var seen = ref CollectionsMarshal.GetValueRefOrAddDefault(ids, node, out bool known);
        // A node numbered 7 in the last frame stays 7; after one frame out of view it gets the
        // next unused number.
        int id = known && seen.Frame == last ? seen.Id : ++nextId;
        seen = (id, frame);
        return id;
    }

    /// <summary>
    /// Runs with no player too, so every number is dropped between games.
    /// </summary>
    private void Forget(int frame)
    {
        stale.Clear();
        foreach (var (node, seen) in ids)
        {
            if (seen.Frame != frame) stale.Add(node);
        }
        for (int i = 0; i < stale.Count; i++) ids.Remove(stale[i]);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
