/// <summary>Anything a weighted draw can pick (<see cref="Util.RandomSingleByWeight"/>).</summary>
public interface IWeightItem
{
    int weight { get; set; }
}
