using Xunit.Abstractions;
using Xunit.Sdk;

namespace Lorvik.Tests.Support;

/// <summary>
/// The screens and popups a test class touches, each as a "Touches" trait, so one filter
/// (<c>--filter Touches=DeckPopup</c>) runs everything that touches one of them.
/// </summary>
[TraitDiscoverer("Lorvik.Tests.Support.TouchesDiscoverer", "Lorvik.Tests")]
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false)]
public sealed class TouchesAttribute(params string[] places) : Attribute, ITraitAttribute
{
    public IReadOnlyList<string> Places { get; } = places;
}

/// <summary>Turns a <see cref="TouchesAttribute"/> into one trait a place.</summary>
public sealed class TouchesDiscoverer : ITraitDiscoverer
{
    public IEnumerable<KeyValuePair<string, string>> GetTraits(IAttributeInfo traitAttribute)
    {
        foreach (var argument in traitAttribute.GetConstructorArguments())
        {
            foreach (var place in argument as IEnumerable<object> ?? [])
            {
                yield return new KeyValuePair<string, string>("Touches", (string)place);
            }
        }
    }
}
