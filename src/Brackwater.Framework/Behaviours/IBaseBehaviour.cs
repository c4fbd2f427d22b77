using Brackwater.Engine.Core;
using Brackwater.Engine.Tweens;

namespace Keld;

/// <summary>A framework behaviour: itself as an engine behaviour, and tweens it kills when it is destroyed.</summary>
public interface IBaseBehaviour
{
    Behaviour mono { get; }

    void SetTweenAutoDestory(Tween tween);
}
