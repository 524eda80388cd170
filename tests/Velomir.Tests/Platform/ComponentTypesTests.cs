using Velomir.Platform.Scene;
using Velomir.Platform.Ui;

namespace Velomir.Tests.Platform;

public class ComponentTypesTests
{
    [Theory]
    [InlineData("UIText", typeof(UIText))] // the engine's own, by short name
    [InlineData("Velomir.Platform.Ui.UIText", typeof(UIText))] // and by full name
    [InlineData("ConnectCtrl", typeof(Velomir.Connect.ConnectCtrl))] // the app's
    [InlineData("ComponentTypesTests+Probe", typeof(Probe))] // a nested one in an assembly loaded later
    [InlineData("Platform.ComponentTypesTests+Probe", typeof(Probe))]
    public void Finds_components_in_every_assembly_that_references_the_engine(string name, Type expected)
    {
        Assert.Equal(expected, ComponentTypes.Resolve(name));
    }

    [Theory]
    [InlineData("String")] // a type, but no component
    [InlineData("Component")] // abstract
    [InlineData("Xunit.FactAttribute")]
    public void Names_that_are_no_component_are_unknown(string name)
    {
        var error = Assert.Throws<InvalidDataException>(() => ComponentTypes.Resolve(name));
        Assert.Contains("Unknown component type", error.Message);
    }

    public sealed class Probe : Component;
}
