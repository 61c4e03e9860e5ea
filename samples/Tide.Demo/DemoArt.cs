using System.Numerics;

namespace Tide.Demo;

/// <summary>Sprites and a sound made in code for the demo: a nine-slice panel, a disc and a short blip.</summary>
public static class DemoArt
{
    /// <summary>A rounded panel with a light rim; <see cref="Sprite.Border"/> marks its fixed corners.</summary>
    public static Sprite Panel(int size = 48, int radius = 14)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float cx = Math.Clamp(x + 0.5f, radius, size - radius), cy = Math.Clamp(y + 0.5f, radius, size - radius);
                float d = radius - Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy));
                float alpha = Math.Clamp(d, 0f, 1f);
                float rim = d < 3f ? 1f : 0.82f - 0.18f * y / size;
                int i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = (byte)(255 * rim);
                px[i + 3] = (byte)(255 * alpha * (d < 3f ? 1f : 0.88f));
            }
        }
        return new Sprite("panel", size, size, px) { Border = new Vector4(radius + 2) };
    }

    public static Sprite Disc(int size = 64)
    {
        var px = new byte[size * size * 4];
        float r = size / 2f - 1;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f));
                int i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(255 * Math.Clamp(r - d, 0f, 1f));
            }
        }
        return new Sprite("disc", size, size, px);
    }

    /// <summary>A falling two-tone blip, about a tenth of a second.</summary>
    public static AudioClip Blip(int sampleRate = 44100)
    {
        int n = sampleRate / 8;
        var s = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            double freq = 880 - 440 * t;
            phase += freq * Math.Tau / sampleRate;
            s[i] = (float)Math.Sin(phase) * 0.4f * (1 - t) * (1 - t);
        }
        return new AudioClip("blip", s, sampleRate);
    }

    /// <summary>A soft two-second drone whose ends meet, for a looping voice.</summary>
    public static AudioClip Hum(int sampleRate = 44100)
    {
        int n = sampleRate * 2;
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)sampleRate;
            s[i] = (float)(0.12 * Math.Sin(Math.Tau * 110 * t) + 0.06 * Math.Sin(Math.Tau * 165 * t) * (0.5 + 0.5 * Math.Sin(Math.Tau * 0.5 * t)));
        }
        return new AudioClip("hum", s, sampleRate);
    }
}
