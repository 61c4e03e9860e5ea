using System.Text.Json;
using Tide;

/// <summary>
/// Turns resource paths into loaded resources. Strict where a missing resource would leave the game without a node
/// (templates, images); lenient for sounds and materials. It reads the engine's resources, with its own messages.
/// </summary>
public static class Loader
{
    private static readonly JsonSerializerOptions jsonOptions = new() { IncludeFields = true };

    public static Template Prefab(string url) =>
        Resources.Load<Template>(url) ?? throw new LoaderException("加载预制体路径不存在：" + url);

    public static Tide.AudioClip? AudioClip(string url) => Resources.Load<Tide.AudioClip>(url);

    public static Tide.Material? Material(string url) => Resources.Load<Tide.Material>(url);

    public static Tide.Sprite Sprite(string url) =>
        Resources.Load<Tide.Sprite>(url) ?? throw new LoaderException("加载图片路径不存在：" + url);

    /// <summary>Reads the text resource at <paramref name="url"/> as JSON; a missing resource fails in the read.</summary>
    public static T? Json<T>(string url) =>
        JsonSerializer.Deserialize<T>(Resources.Load<TextAsset>(url)?.Text ?? "", jsonOptions);
}
