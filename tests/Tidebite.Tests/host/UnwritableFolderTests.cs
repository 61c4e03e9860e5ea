/*
 * Runs analytics, leaderboard and sign-in against a data folder that cannot be written, and checks
 * that each store reports the folder in a single error while the game goes on. All calls share one
 * harness, so the error list covers the whole run.
 */
using Tide;
using Tidebite.Host;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Host;

public sealed class UnwritableFolderTests : IDisposable
{
    private readonly GameHarness h = GameHarness.WithDesktopHost(unwritableData: true);

    public void Dispose() => h.Dispose();

    [Fact]
    public void The_host_names_the_folder_once_per_store_and_the_game_keeps_running()
    {
        // Five events must still give one analytics error, so the failure is not reported anew for
        // each event.
        for (int i = 0; i < 5; i++) TalkingHandle.OnEvent("复活");
        AndroidHandle.SubmitScore(30);
        AndroidHandle.SubmitScore(60, true);
        var signIn = new List<string>();
        AndroidHandle.Login(_ => { lock (signIn) signIn.Add("ok"); }, () => { lock (signIn) signIn.Add("fail"); });
        h.StepUntil(() => { lock (signIn) return signIn.Count > 0; });
        h.StepSeconds(0.5f);

        var errors = h.Logged(LogLevel.Error).ToArray();
        Assert.All(errors, e => Assert.Contains(h.DataDir, e));
        Assert.Single(errors, e => e.Contains("analytics"));
        Assert.Single(errors, e => e.Contains("leaderboard"));
        Assert.Single(errors, e => e.Contains("profile"));
        // Sign-in answers with the failure callback when its profile cannot be stored, so the
        // caller is not left waiting.
        Assert.Equal(new[] { "fail" }, signIn);

        // The board lives on in memory for this run and still shows.
        Assert.Equal(new[] { 60, 30 }, h.Desktop.Leaderboard.Entries.Select(e => e.Score));
        Assert.Equal("60", h.Text("HostLeaderboard/Panel/Face/Rows/Row1/Score"));
    }
}
