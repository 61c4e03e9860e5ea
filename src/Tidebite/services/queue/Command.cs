/// <summary>An asynchronous job for the <see cref="CommandQueue"/>, with its arguments and what to do when it is
/// done.</summary>
public class Command
{
    /// <summary>The job: it must call <c>cb</c> once it has finished, now or on a later frame.</summary>
    public delegate void CallDelegate(CallBackDelegate cb, object[] list);

    public delegate void CallBackDelegate();

    public CallDelegate Call;
    /// <summary>Set by the queue: starts the job.</summary>
    public CallBackDelegate? RealCall;
    public object[] list;
    /// <summary>Runs when the job reports done, before the next command starts.</summary>
    public CallBackDelegate? CallBack;

    public Command(CallDelegate call, CallBackDelegate? cb, object[] list)
    {
        Call = call;
        CallBack = cb;
        this.list = list;
    }
}
