using Plonk.Engine.Content;

namespace Plonk.Desktop.Tests;

public class ContentTypesTests
{
    // A type of the executable is found once loaded, as a gallery's are once --gallery loads them.
    [Fact]
    public void Loaded_assemblies_are_searched_for_content_types()
    {
        Assert.Equal(typeof(Window.PlonkGame), ContentTypes.FindType("PlonkGame", out _));
        Assert.Equal(typeof(Gallery.Poke), ContentTypes.FindType("Poke", out _));
    }
}
