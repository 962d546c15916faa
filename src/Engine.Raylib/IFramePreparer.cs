namespace GulfFlight.Engine.Raylib;

/// <summary>A window layer with work to do before the frame begins (drawing into a picture of its own),
/// while no frame target is bound that a render texture's set-up could unbind.</summary>
public interface IFramePreparer
{
    void PrepareFrame();
}
