namespace Tide;

/// <summary>Hears every frame's input at the start of the frame, before anything reads it. A recorder copies it; a
/// replay overwrites it with what was recorded, so the frame sees exactly the input of the recorded run.</summary>
public interface IInputTape
{
    void OnFrame(int frame, TapeFrame input);
}
