/*
 * Turns each stored setting into text tagged with its kind and back again, in invariant culture so
 * that numbers recorded under one locale parse the same under another.
 */
using System.Globalization;
using Tide;

namespace Tidebite.Replays;

/// <summary>The settings store at the start of a run, written into the replay and put back before its playback.</summary>
public static class ReplayPrefs
{
    public static List<ReplayPref> Capture(PrefsStore prefs) =>
        prefs.Snapshot().Select(p => p.Value switch
        {
            int i => new ReplayPref(p.Key, "int", i.ToString(CultureInfo.InvariantCulture)),
            float f => new ReplayPref(p.Key, "float", f.ToString("R", CultureInfo.InvariantCulture)),
            _ => new ReplayPref(p.Key, "string", p.Value.ToString() ?? ""),
        }).ToList();

    public static void Restore(PrefsStore prefs, IEnumerable<ReplayPref> stored)
    {
        // Settings absent from the replay must not carry over into playback, so the store is
        // emptied first.
        prefs.DeleteAll();
        foreach (var p in stored)
        {
            switch (p.Kind)
            {
                case "int" when int.TryParse(p.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i):
                    prefs.SetInt(p.Key, i);
                    break;
                case "float" when float.TryParse(p.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f):
                    prefs.SetFloat(p.Key, f);
                    break;
                case "string":
                    prefs.SetString(p.Key, p.Value);
                    break;
                default:
                    // Reached by an unknown kind and also by a failed parse: kind "int" with value
                    // "abc" fails its when guard and lands here.
                    throw new ReplayException($"damaged (setting {p.Key})");
            }
        }
    }
}
