using Plonk.Engine.Content;

namespace Plonk.Desktop.Tests;

public class ContentTypesTests
{
    // The development server lies beside the game but holds no content; listing its types would load the network
    // stack it is built on.
    [Fact]
    public void Assemblies_not_built_on_the_engine_are_not_searched_for_content_types()
    {
        Assert.NotNull(typeof(DevServer.DevServer).Assembly);
        Assert.Null(ContentTypes.FindType("DevServer", out var problem));
        Assert.Equal("unknown type \"DevServer\"", problem);
        Assert.Equal(typeof(Window.PlonkGame), ContentTypes.FindType("PlonkGame", out _));
    }
}
