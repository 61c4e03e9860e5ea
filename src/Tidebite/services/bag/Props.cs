namespace Bag;

/// <summary>A kind of item the bag can hold.</summary>
public class Props
{
    public int ID;
    public string Name = "";
    /// <summary>Most items of this kind one slot holds.</summary>
    public int Stack;
    public string Model = "";
    public string Icon = "";

    public Props Clone() => new() { ID = ID, Name = Name, Stack = Stack, Model = Model, Icon = Icon };

    public override string ToString() => "ID_" + ID + "_Name_" + Name + "_Stack_" + Stack;
}
