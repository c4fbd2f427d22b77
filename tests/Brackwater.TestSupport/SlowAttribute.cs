using Xunit.Abstractions;
using Xunit.Sdk;

namespace Brackwater.TestSupport;

/// <summary>
/// Marks tests that play a game, open a window or otherwise run for seconds: they carry the trait
/// <c>Speed=Slow</c>, which <c>./test.sh --quick</c> leaves out (<c>dotnet test --filter Speed!=Slow</c>).
/// </summary>
[TraitDiscoverer("Brackwater.TestSupport.SlowTraitDiscoverer", "Brackwater.TestSupport")]
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method)]
public sealed class SlowAttribute : Attribute, ITraitAttribute
{
    public const string Trait = "Speed";
    public const string Value = "Slow";
}

/// <summary>Gives every test marked <see cref="SlowAttribute"/> the trait <c>Speed=Slow</c>.</summary>
public sealed class SlowTraitDiscoverer : ITraitDiscoverer
{
    public IEnumerable<KeyValuePair<string, string>> GetTraits(IAttributeInfo traitAttribute)
    {
        yield return new KeyValuePair<string, string>(SlowAttribute.Trait, SlowAttribute.Value);
    }
}
