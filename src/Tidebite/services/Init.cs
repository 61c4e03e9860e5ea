/// <summary>A service its owner starts explicitly, once the scene is ready.</summary>
public interface Init
{
    void Init();
}
