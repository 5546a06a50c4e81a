using Roadfire.Engine;

namespace Roadfire.Game.Effects;

/// <summary>A marker left on objects whose meshes were built by tools; it does nothing at run time.</summary>
public class MeshMaker : Behaviour
{
}
