using Tide;

namespace Tidebite.Controls;

/// <summary>The "follow the pointer" switch: the fish swims toward the mouse without a held button. Stored in the
/// settings as "followPointer", 1 or 0 (absent reads off); a settings switch binds to <see cref="Enabled"/>.</summary>
public static class FollowPointer
{
    public const string Key = "followPointer";

    public static bool Enabled
    {
        get => PlayerPrefs.GetInt(Key) == 1;
        set
        {
            PlayerPrefs.SetInt(Key, value ? 1 : 0);
            PlayerPrefs.Save();
        }
    }
}
