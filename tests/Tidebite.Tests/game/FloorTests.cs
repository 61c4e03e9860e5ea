/*
 * Checks that the floor fills the view by casting rays through the four screen corners, for each
 * distinct camera size in the CameraScale table and on four screen shapes. At each size it also
 * checks that the game camera's range matches the visible area.
 */
using System.Numerics;
using ExcelData;
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Game;

public sealed class FloorTests
{
    public static TheoryData<int, int> Screens => new()
    {
        { 1280, 720 },
        { 1024, 768 },
        { 2520, 1080 },
        { 720, 1280 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_floor_lies_behind_the_fish_under_every_corner_at_every_camera_size(int width, int height)
    {
        using var game = new GameHarness(width: width, height: height);
        var camera = Camera.main!;
        foreach (var size in CameraScale.Data.Select(r => r.Size).Distinct())
        {
            camera.OrthographicSize = size;
            foreach (var corner in new[] { Vector2.Zero, new Vector2(width, 0), new Vector2(0, height), new Vector2(width, height) })
            {
                var floor = Physics.RaycastAll(camera.ScreenPointToRay(corner)).Where(h => h.Name == "Floor").ToArray();
                var hit = Assert.Single(floor);
                Assert.True(hit.Point.Z < 0, "the floor must lie behind the fish");
            }
            GameCamera.Instance.CheckRange();
            // The orthographic size is half the view's height, so half the width is size * width /
            // height: size 9 at 1280 x 720 gives 16 by 9.
            var half = new Vector2(size * width / height, size);
            Assert.True(Vector2.Distance(-half, GameCamera.Instance.MinRange) < 1e-2f);
            Assert.True(Vector2.Distance(half, GameCamera.Instance.MaxRange) < 1e-2f);
        }
    }
}
