using Tide;

/// <summary>Runs asynchronous jobs one after another: each starts only once the one before it reported done.</summary>
public class CommandQueue : Behaviour
{
    /// <summary>Waiting commands in arrival order; the first is the one running.</summary>
    public List<Command> commands = new();

    public void Add(Command command)
    {
        command.RealCall = () => command.Call(Completion(command), command.list);
        commands.Add(command);
        if (commands.Count == 1) command.RealCall();
    }

    // A job that reports done twice must not remove the command that runs after it, so only the first report counts.
    private Command.CallBackDelegate Completion(Command command)
    {
        bool done = false;
        return () =>
        {
            if (done) return;
            done = true;
            command.CallBack?.Invoke();
            commands.RemoveAt(0);
            if (commands.Count > 0) commands[0].RealCall?.Invoke();
        };
    }
}
