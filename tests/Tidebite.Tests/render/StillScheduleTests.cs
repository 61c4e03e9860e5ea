using System.Globalization;
using System.Numerics;
using System.Text;
using Tide;
using Tide.Raylib;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Render;

/// <summary>The sea floor and the open water through a played level-up, frame by frame, as the renderer decides what
/// to do with their prepared image: while the camera zooms out they are drawn live and the image is left alone; once
/// the view holds still the image is drawn again and copied from then on, and it is never copied for a view other than
/// the one it was drawn for.</summary>
public sealed class StillScheduleTests
{
    private static readonly Vector3 Light = new(-0.35f, -0.7f, -0.6f), LightColor = new(0.7f, 0.7f, 0.66f), Ambient = new(0.42f, 0.45f, 0.5f);

    private sealed class Frames(GameHarness game)
    {
        private readonly StillSchedule schedule = new();
        private readonly SceneCollector scene = new();
        private readonly List<MeshRenderer> back = new(), scenery = new();
        private readonly List<Matrix4x4> backAt = new(), sceneryAt = new();
        private string? imageView, previousView;

        public readonly List<(StillStep Step, bool Moved)> Seen = new();

        public void Run(int frames)
        {
            for (int i = 0; i < frames; i++) One();
        }

        private void One()
        {
            game.Step();
            scene.Collect(game.World);
            var cam = scene.MainCamera(game.World)!;
            var view = CameraMath.FromTide(cam);
            back.Clear();
            scenery.Clear();
            backAt.Clear();
            sceneryAt.Clear();
            var seen = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"{view.Position} {view.Target} {view.Up} {view.FovY} {cam.NearClip} {cam.FarClip}"));
            foreach (var r in scene.Meshes)
            {
                if (!StillPass.Takes(r)) continue;
                var at = r.Node.WorldMatrix;
                (r.Still == StillLayer.Back ? back : scenery).Add(r);
                (r.Still == StillLayer.Back ? backAt : sceneryAt).Add(at);
                seen.Append(CultureInfo.InvariantCulture, $" {r.Node.Name} {at} {r.Material.Color}");
            }
            Assert.NotEmpty(scenery);
            var step = schedule.Decide(imageView is not null, view, cam.NearClip, cam.FarClip, Light, LightColor, Ambient, 1280, 720,
                back, backAt, scenery, sceneryAt);
            string now = seen.ToString();
            bool moved = previousView is not null && now != previousView;
            if (step == StillStep.Image) Assert.Equal(imageView, now);
            if (step == StillStep.Redraw) imageView = now;
            previousView = now;
            Seen.Add((step, moved));
        }
    }

    /// <summary>Levels 4 and 8 zoom out to a new size; the others only punch the view and come back to it.</summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(4, true)]
    [InlineData(8, true)]
    [InlineData(11, false)]
    public void A_level_up_draws_the_scenery_live_while_the_view_moves_and_its_image_again_only_where_it_rests(int level, bool zooms)
    {
        using var game = GameHarness.InGame(level);
        var frames = new Frames(game);
        frames.Run(120);
        Assert.Equal(StillStep.Image, frames.Seen[^1].Step);
        frames.Seen.Clear();

        GameHarness.Player.IsInvincible = true;
        GameHarness.Player.AddLevel();
        frames.Run(240);

        var seen = frames.Seen;
        Assert.True(seen.Count(s => s.Moved) >= 10, $"the camera moved in {seen.Count(s => s.Moved)} frames of the level-up");
        // A frame whose view differs from the frame before's never draws the image again: it draws the scenery live,
        // or copies the image when it is back at the image's own view (checked frame by frame above).
        Assert.DoesNotContain(seen, s => s.Moved && s.Step == StillStep.Redraw);
        Assert.True(seen.Count(s => s.Step == StillStep.Live) >= 10, $"{seen.Count(s => s.Step == StillStep.Live)} frames drawn live");
        // The image is drawn again at most once each time the view comes to rest somewhere new (a punch comes back to
        // the image's own view), and shown from then on.
        int rests = seen.Where((s, i) => !s.Moved && i > 0 && seen[i - 1].Moved).Count();
        Assert.InRange(seen.Count(s => s.Step == StillStep.Redraw), zooms ? 1 : 0, zooms ? rests : 0);
        Assert.Equal(StillStep.Image, seen[^1].Step);
    }
}
