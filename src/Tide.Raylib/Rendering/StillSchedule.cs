using System.Numerics;
using Raylib_cs;

namespace Tide.Raylib;

/// <summary>What a frame does with the still scenery's prepared image.</summary>
internal enum StillStep
{
    /// <summary>The image shows what this frame would draw: copy it.</summary>
    Image,
    /// <summary>What it shows changed, and stayed so since the frame before: draw the image again, then copy it.</summary>
    Redraw,
    /// <summary>What it shows is changing (a zoom, a camera punch): draw the still meshes live, keep the image.</summary>
    Live,
}

/// <summary>
/// Decides, frame by frame, whether the still scenery's prepared image can be copied, must be drawn again, or is
/// better left while the scenery is drawn live: everything the image depends on (the target's size, the view, the
/// clip planes, the light, each still mesh's mesh, version, transform and material) is written into a key and
/// compared with the key the image was drawn with and with the frame before's.
/// </summary>
internal sealed class StillSchedule
{
    private readonly List<float> key = new(), imageKey = new(), previousKey = new();
    private readonly List<Mesh> keyMeshes = new(), imageMeshes = new(), previousMeshes = new();
    private bool hasImage;
    // The frame before showed the image, so its key is imageKey and previousKey is older.
    private bool previousWasImage;

    /// <param name="imageFits">An image of the target's size exists (false: it must be drawn before it is copied).</param>
    public StillStep Decide(bool imageFits, Camera3D camera, double near, double far, Vector3 light, Vector3 lightColor, Vector3 ambient,
        int width, int height, List<MeshRenderer> back, List<Matrix4x4> backAt, List<MeshRenderer> scenery, List<Matrix4x4> sceneryAt)
    {
        key.Clear();
        keyMeshes.Clear();
        key.Add(width);
        key.Add(height);
        Add(camera.Position);
        Add(camera.Target);
        Add(camera.Up);
        key.Add(camera.FovY);
        key.Add((float)near);
        key.Add((float)far);
        Add(light);
        Add(lightColor);
        Add(ambient);
        Add(back, backAt);
        key.Add(float.NaN);
        Add(scenery, sceneryAt);
        if (imageFits && hasImage && Same(imageKey, imageMeshes))
        {
            previousWasImage = true;
            return StillStep.Image;
        }
        bool settled = !previousWasImage && Same(previousKey, previousMeshes);
        previousWasImage = false;
        Keep(previousKey, previousMeshes);
        if (!settled && imageFits && hasImage) return StillStep.Live;
        Keep(imageKey, imageMeshes);
        hasImage = true;
        return StillStep.Redraw;
    }

    private void Keep(List<float> into, List<Mesh> meshesInto)
    {
        into.Clear();
        meshesInto.Clear();
        into.AddRange(key);
        meshesInto.AddRange(keyMeshes);
    }

    private void Add(Vector3 v)
    {
        key.Add(v.X);
        key.Add(v.Y);
        key.Add(v.Z);
    }

    private void Add(Tide.Color c)
    {
        key.Add(c.r);
        key.Add(c.g);
        key.Add(c.b);
        key.Add(c.a);
    }

    private void Add(List<MeshRenderer> renderers, List<Matrix4x4> at)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh!;
            keyMeshes.Add(mesh);
            key.Add(mesh.Version);
            var m = at[i];
            key.Add(m.M11); key.Add(m.M12); key.Add(m.M13); key.Add(m.M14);
            key.Add(m.M21); key.Add(m.M22); key.Add(m.M23); key.Add(m.M24);
            key.Add(m.M31); key.Add(m.M32); key.Add(m.M33); key.Add(m.M34);
            key.Add(m.M41); key.Add(m.M42); key.Add(m.M43); key.Add(m.M44);
            var mat = r.Material;
            Add(mat.Color);
            Add(mat.Rim);
            key.Add(mat.TintMix);
            key.Add(mat.Unlit ? 1 : 0);
        }
    }

    private bool Same(List<float> other, List<Mesh> otherMeshes)
    {
        if (key.Count != other.Count || keyMeshes.Count != otherMeshes.Count) return false;
        for (int i = 0; i < keyMeshes.Count; i++)
        {
            if (!ReferenceEquals(keyMeshes[i], otherMeshes[i])) return false;
        }
        // NaN never equals itself, so the separator is compared by position only.
        for (int i = 0; i < key.Count; i++)
        {
            float a = key[i], b = other[i];
            if (a != b && !(float.IsNaN(a) && float.IsNaN(b))) return false;
        }
        return true;
    }
}
