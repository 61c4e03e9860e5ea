/*
 * Checks sign-in through AndroidHandle.Login against the profile.json kept in the harness data
 * folder. SignIn records the reply in a shared list and WaitForReply steps frames until one
 * arrives, so the list must be cleared before each further sign-in, or the wait would end on the
 * old reply.
 */
using System.Text.Json;
using Tidebite.Host;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Host;

public sealed class SignInTests : IDisposable
{
    private GameHarness h = GameHarness.WithDesktopHost();
    private readonly List<string> heard = new();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Callbacks append under the same lock that WaitForReply polls with, so the list stays whole
    /// whichever thread replies.
    /// </summary>
    private void SignIn() => AndroidHandle.Login(
        account => { lock (heard) heard.Add("ok " + ((Account)account).Name); },
        () => { lock (heard) heard.Add("fail"); });

    private void WaitForReply()
    {
        h.StepUntil(() => { lock (heard) return heard.Count > 0; });
        // Extra frames after the first reply let a duplicate one appear before the list is
        // compared.
        h.StepSeconds(0.2f);
    }

    [Fact]
    public void The_first_sign_in_makes_a_local_profile_that_later_ones_keep()
    {
        SignIn();
        WaitForReply();
        Assert.Equal(new[] { "ok marina" }, heard);
        var path = Path.Combine(h.DataDir, "profile.json");
        using (var file = JsonDocument.Parse(File.ReadAllText(path)))
        {
            Assert.Equal("marina", file.RootElement.GetProperty("name").GetString());
        }

        File.WriteAllText(path, "{\"name\":\"Captain Reef\"}");
        // The restart makes the host read the edited file afresh, as a later run would.
        h.Restart();
        heard.Clear();
        SignIn();
        WaitForReply();
        Assert.Equal(new[] { "ok Captain Reef" }, heard);
    }

    [Fact]
    public void A_profile_that_cannot_be_read_is_left_as_it_is_and_this_run_signs_in_without_it()
    {
        var path = Path.Combine(h.DataDir, "profile.json");
        Directory.CreateDirectory(h.DataDir);
        File.WriteAllText(path, "{\"name\":\"Captain Reef\"}");
        using (var held = new HeldFile(path))
        {
            // Two sign-ins while the file is held must give the same fallback name, yet log one
            // error between them.
            for (int i = 0; i < 2; i++)
            {
                heard.Clear();
                SignIn();
                WaitForReply();
                Assert.Equal(new[] { "ok marina" }, heard);
            }
            Assert.Equal("{\"name\":\"Captain Reef\"}", held.Content());
            Assert.Contains(path, Assert.Single(h.Logged(Tide.LogLevel.Error)));
        }

        // Once the file is released, the same run picks up the stored name without a restart,
        // which also proves that the fallback was not written over it.
        heard.Clear();
        SignIn();
        WaitForReply();
        Assert.Equal(new[] { "ok Captain Reef" }, heard);
    }

    [Fact]
    public void A_refused_sign_in_reaches_the_failure_callback_once()
    {
        h.Dispose();
        h = GameHarness.WithDesktopHost(new HostOptions { SignInRefused = true });
        SignIn();
        WaitForReply();
        Assert.Equal(new[] { "fail" }, heard);
        Assert.False(File.Exists(Path.Combine(h.DataDir, "profile.json")));
    }
}
