using System.Text;
using System.Text.Json.Serialization;

namespace Bag;

/// <summary>A numbered bag of slots, stored whole in the file of its <see cref="key"/>.</summary>
public class Bag
{
    public int ID { get; set; }
    public GridModel[] grids = [];

    [JsonIgnore]
    public string key => "bag_" + ID + "_";

    public override string ToString()
    {
        var text = new StringBuilder("BagID_").Append(ID).Append("\r\n\t");
        foreach (var grid in grids) text.Append(grid).Append("\r\n\t");
        return text.ToString();
    }
}
