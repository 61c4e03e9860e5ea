/// <summary>Anything the frame loop steps. <see cref="active"/> answers with the own active flag of the node the
/// object belongs to, so pooled and hidden objects stay listed and cost one query a frame (a sea fish marks itself
/// parked instead, see <see cref="MainCircle.Park"/>).</summary>
public interface IUpdate
{
    void update();

    bool active();
}
