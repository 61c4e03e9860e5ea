using System.Globalization;
using Tide;
using Tide.UI;

/// <summary>A cool-down for the button on its node: a press disables the button for <see cref="dur"/> seconds,
/// greys its images with <see cref="mat"/> when <see cref="IsShow"/>, and counts the time down on <see cref="text"/>
/// when there is one.</summary>
public sealed class CD : Behaviour
{
    /// <summary>Set by the template.</summary>
    public float dur;
    public Material? mat;
    public Material? originMat;
    public Text? text;
    public bool IsShow = true;
    public float cur;

    private Button? button;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        text?.Node.SetActive(false);
        button?.onClick.AddListener(StartCoolDown);
    }

    private void StartCoolDown()
    {
        button!.Interactable = false;
        if (IsShow) SetMaterial(mat);
        if (text is null)
        {
            Invoke(nameof(resume), dur);
            return;
        }
        text.Node.SetActive(true);
        cur = dur;
    }

    protected override void Update()
    {
        // At teardown the count's own node may already be gone.
        if (text is null || text.IsDestroyed || !text.Node.ActiveSelf) return;
        cur -= Time.deltaTime;
        // Formatted on the stack and kept only when it reads differently, so the count makes no garbage between
        // tenths; rounding the time by hand instead can disagree with the format right at a half.
        Span<char> shown = stackalloc char[48];
        if (!cur.TryFormat(shown, out int length, "#0.0", CultureInfo.InvariantCulture))
        {
            text.text = cur.ToString("#0.0", CultureInfo.InvariantCulture);
        }
        else if (!shown[..length].SequenceEqual(text.text))
        {
            text.text = Tenths(shown[..length], cur);
        }
        if (cur <= 0)
        {
            text.Node.SetActive(false);
            resume();
        }
    }

    /// <summary>A hidden button would keep its count frozen until it shows again (a black hole slot that slid out and
    /// comes back for the next black hole would still be cooling): hiding it ends the cool-down.</summary>
    protected override void OnDisable()
    {
        // At teardown the count's own node may already be gone.
        if (text is null || text.IsDestroyed || !text.Node.ActiveSelf) return;
        text.Node.SetActive(false);
        resume();
    }

    private static readonly string[] tenths = Enumerable.Range(0, 1000).Select(i => (i / 10f).ToString("#0.0", CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The count's text from a table of every tenth up to 99.9 when one reads the same, so a cool-down
    /// writes texts that exist already.</summary>
    private static string Tenths(ReadOnlySpan<char> shown, float value)
    {
        int near = (int)MathF.Round(value * 10f);
        for (int i = near - 1; i <= near + 1; i++)
        {
            if ((uint)i < (uint)tenths.Length && shown.SequenceEqual(tenths[i])) return tenths[i];
        }
        return new string(shown);
    }

    public void resume()
    {
        if (button is not null) button.Interactable = true;
        if (IsShow) SetMaterial(null);
    }

    private readonly List<Image> images = new();

    private void SetMaterial(Material? material)
    {
        Node.GetComponentsInChildren(images, includeInactive: true);
        foreach (var image in images) image.Material = material;
        images.Clear();
    }
}
