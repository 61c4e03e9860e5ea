/*
 * Fixes what Loader answers for each kind of resource when it is present, missing or of the wrong
 * type, and what Excel.Load reads. Each test fills a fresh bare world through the static
 * Resources, then asks Loader for the same paths. Missing resources are not treated alike:
 * templates and images throw LoaderException, sounds and materials give null, and JSON fails in
 * the parser.
 */
using System.Text.Json;
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Data;

public sealed class LoaderTests : IDisposable
{
    private readonly GameHarness t = GameHarness.Bare();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Uses public fields, which System.Text.Json skips by default, so Loader.Json must include
    /// them for the values to arrive.
    /// </summary>
    public sealed class Record
    {
        public int level;
        public string name = "";
    }

    [Fact]
    public void Present_resources_come_back_as_registered()
    {
        var template = new Template("cheqiyu", _ => { });
        var sprite = new Sprite("flag", 1, 1, new byte[4]);
        var clip = new AudioClip("eat", new float[10]);
        var material = new Material("glow");
        Resources.Register("Prefab/Fish/cheqiyu", template);
        Resources.Register("Flag/cn", sprite);
        Resources.Register("audio/eat", clip);
        Resources.Register("mat/glow", material);
        // Same, not Equal: Loader must hand back the registered object itself, not a copy.
        Assert.Same(template, Loader.Prefab("Prefab/Fish/cheqiyu"));
        Assert.Same(sprite, Loader.Sprite("Flag/cn"));
        Assert.Same(clip, Loader.AudioClip("audio/eat"));
        Assert.Same(material, Loader.Material("mat/glow"));
    }

    [Fact]
    public void A_missing_template_or_image_raises_an_error_naming_the_path()
    {
        // A path that exists but holds another type must fail with the same message as a path that
        // does not exist.
        Resources.Register("Prefab/Fish/text", new TextAsset("text", "not a template"));
        Assert.Equal("加载预制体路径不存在：Prefab/Fish/none", Assert.Throws<LoaderException>(() => Loader.Prefab("Prefab/Fish/none")).Message);
        Assert.Equal("加载预制体路径不存在：Prefab/Fish/text", Assert.Throws<LoaderException>(() => Loader.Prefab("Prefab/Fish/text")).Message);
        Assert.Equal("加载图片路径不存在：Flag/xx", Assert.Throws<LoaderException>(() => Loader.Sprite("Flag/xx")).Message);
    }

    [Fact]
    public void A_missing_sound_or_material_answers_nothing()
    {
        Assert.Null(Loader.AudioClip("audio/none"));
        Assert.Null(Loader.Material("mat/none"));
    }

    [Fact]
    public void Json_reads_public_fields_and_a_missing_text_fails_in_the_read()
    {
        Resources.Register("config/record", new TextAsset("record", "{\"level\":7,\"name\":\"shayu\"}"));
        var r = Loader.Json<Record>("config/record")!;
        Assert.Equal((7, "shayu"), (r.level, r.name));
        // The error is the parser's JsonException, not a LoaderException, so a caller catching
        // only the latter would miss it.
        Assert.Throws<JsonException>(() => Loader.Json<Record>("config/none"));
    }

    [Fact]
    public void Excel_Load_logs_the_name_of_every_text_under_config_and_nothing_else()
    {
        Resources.Register("config/Monster", new TextAsset("Monster", "{}"));
        Resources.Register("config/sub/Fish", new TextAsset("Fish", "{}"));
        Resources.Register("config/icon", new Sprite("icon", 1, 1, new byte[4]));
        Resources.Register("other/Item", new TextAsset("Item", "{}"));
        Excel.Load();
        // Subfolders of config count, so Fish is logged; the sprite is left out by its type and
        // Item by its folder.
        Assert.Equal(new[] { "Monster", "Fish" }, t.Logged(LogLevel.Info));
        // Loading only logs the names: neither collection gains an entry.
        Assert.Empty(Excel.data);
        Assert.Empty(Excel.attributeNames);
    }
}
