using Brackwater.Engine.Core;
using Brackwater.Engine.Physics;

namespace Tumbleweir;

/// <summary>A rescue sphere: sends a body that enters it to a fixed point, so no pocket keeps a ball forever.</summary>
public sealed class HelpSphere : Behaviour
{
    public Transform? _helpPos;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_helpPos != null && other.Entity.GetComponent<Rigidbody>() != null)
        {
            other.Transform.Position = _helpPos.Position;
        }
    }

    protected override void RemapReferences(CloneMap map) => _helpPos = map.Map(_helpPos);
}
