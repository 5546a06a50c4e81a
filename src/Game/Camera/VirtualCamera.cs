using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.Camera;

/// <summary>
/// The gameplay camera rig. An empty seam for now so lookups such as
/// <see cref="RuntimeManager.GetActiveCam"/> compile; the rig itself comes with the camera code.
/// </summary>
public class VirtualCamera : Behaviour
{
}
