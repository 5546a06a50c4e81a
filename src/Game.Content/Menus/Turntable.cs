using Roadfire.Engine;

namespace Roadfire.Content.Menus;

/// <summary>Turns the shop's preview stage slowly about its up axis.</summary>
public sealed class Turntable : Behaviour
{
    public float degreesPerSecond = 28f;
    private float _angle = 35f;

    protected override void Update()
    {
        _angle = (_angle + degreesPerSecond * Time.DeltaTime) % 360f;
        Transform.LocalRotation = Rotation.Euler(0f, _angle, 0f);
    }
}
