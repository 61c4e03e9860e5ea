namespace Tidebite.Tests.Ui;

/// <summary>A screen that writes down every framework call it gets, with the argument lists.</summary>
public sealed class RecordingPanel : Panel
{
    public readonly List<string> Calls = new();

    public override void onOpen(List<object> list) => Calls.Add("open " + string.Join(",", list) + (Node.Parent is null ? " unparented" : ""));

    public override void onReflesh(List<object> list) => Calls.Add("reflesh " + string.Join(",", list));

    public override void onClose()
    {
        base.onClose();
        Calls.Add("close");
    }
}
