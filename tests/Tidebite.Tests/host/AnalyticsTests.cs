/*
 * Checks the analytics file byte for byte after events sent through TalkingHandle, with the
 * harness clock supplying the times and a restart in the middle to show that a new launch appends.
 */
using Tidebite.Host;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Host;

public sealed class AnalyticsTests : IDisposable
{
    private readonly GameHarness h = GameHarness.WithDesktopHost();

    public void Dispose() => h.Dispose();

    [Fact]
    public void Events_are_appended_as_exact_json_lines_in_utf8()
    {
        TalkingHandle.OnEvent("进入游戏");
        h.Clock = h.Clock.AddSeconds(61.25);
        TalkingHandle.OnEvent("拾取道具", "宝石");
        TalkingHandle.OnEvent("say \"hi\"\\\n");
        h.Restart();
        TalkingHandle.OnEvent("当前性能评级为:High");

        var bytes = File.ReadAllBytes(Path.Combine(h.DataDir, "analytics.jsonl"));
        // 0xEF would be the first byte of a UTF-8 byte order mark, which would spoil the first
        // JSON line.
        Assert.NotEqual(0xEF, bytes[0]);
        Assert.Equal(
            "{\"time\":\"2024-03-10T10:00:00.000Z\",\"text\":\"进入游戏\"}\n" +
            "{\"time\":\"2024-03-10T10:01:01.250Z\",\"text\":\"拾取道具-宝石\"}\n" +
            "{\"time\":\"2024-03-10T10:01:01.250Z\",\"text\":\"say \\\"hi\\\"\\\\\\n\"}\n" +
            "{\"time\":\"2024-03-10T10:01:01.250Z\",\"text\":\"当前性能评级为:High\"}\n",
            System.Text.Encoding.UTF8.GetString(bytes));
    }
}
