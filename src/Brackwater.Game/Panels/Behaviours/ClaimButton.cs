using Brackwater.Engine.Core;

namespace Tumbleweir;

/// <summary>A claim button pair: the claim button shows once the pair starts; the loading one waits for the code that uses it.</summary>
public sealed class ClaimButton : Behaviour
{
    public Entity? ClaimBtn;
    public Entity? LoadingBtn;

    protected override void Start() => ClaimBtn?.SetActive(true);

    protected override void RemapReferences(CloneMap map)
    {
        ClaimBtn = map.Map(ClaimBtn);
        LoadingBtn = map.Map(LoadingBtn);
    }
}
