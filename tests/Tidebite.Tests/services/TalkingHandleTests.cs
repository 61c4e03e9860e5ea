/*
 * Checks the text TalkingHandle.OnEvent sends to the host, whether it is given a list, an array,
 * separate parts or one string. The scripted host records each call, and the tests compare its
 * method name and single argument.
 */
using Tidebite.Tests.Harness;
namespace Tidebite.Tests.Services;

public sealed class TalkingHandleTests : IDisposable
{
    private readonly GameHarness t = GameHarness.Bare();
    private readonly ScriptedHost host;

    public TalkingHandleTests() => host = t.Host;

    public void Dispose() => t.Dispose();

    [Theory]
    [InlineData("进入游戏", new[] { "进入游戏" })]
    [InlineData("使用道具-黑洞", new[] { "使用道具", "黑洞" })]
    [InlineData("玩家死亡-当前等级:7", new[] { "玩家死亡", "当前等级:7" })]
    [InlineData("a-b-c", new[] { "a", "b", "c" })]
    public void A_list_goes_out_as_one_text_joined_with_hyphens(string sent, string[] parts)
    {
        // Sends the same parts once as a List and once as an array; both must give the same text.
        TalkingHandle.OnEvent(parts.ToList());
        TalkingHandle.OnEvent(parts);
        Assert.All(host.Calls, c =>
        {
            Assert.Equal("OnEvent", c.Method);
            Assert.Equal(new object?[] { sent }, c.Args);
        });
        // Assert.All passes on an empty list, so this count proves that both calls arrived.
        Assert.Equal(2, host.Calls.Count);
    }

    [Fact]
    public void Parts_can_be_passed_one_by_one()
    {
        TalkingHandle.OnEvent("拾取道具", "宝石");
        Assert.Equal("拾取道具-宝石", host.Arg<string>("OnEvent"));
    }

    [Fact]
    public void A_single_text_goes_out_unchanged()
    {
        TalkingHandle.OnEvent("当前性能评级为:Mid");
        Assert.Equal("当前性能评级为:Mid", host.Arg<string>("OnEvent"));
    }
}
