/*
 * Keeps the graphics library out of the engine and game projects by checking the references of
 * each compiled assembly and the text of its project file, while a second test checks that the
 * desktop project does name the library.
 */
using Velmorrin.Engine.Hosting;
using Velmorrin.Game.App;
using Xunit;

namespace Velmorrin.Desktop.Tests;

public sealed class ArchitectureTests
{
    public static TheoryData<string> PortableProjects => new() { "Velmorrin.Engine", "Velmorrin.Game" };

    [Theory]
    [MemberData(nameof(PortableProjects))]
    public void OnlyTheDesktopKnowsTheGraphicsLibrary(string project)
    {
        System.Reflection.Assembly assembly = project == "Velmorrin.Engine" ? typeof(GameRuntime).Assembly : typeof(GameStartup).Assembly;
        Assert.DoesNotContain(assembly.GetReferencedAssemblies(), name => name.Name!.Contains("Raylib", StringComparison.OrdinalIgnoreCase));

        // The compiler leaves out references that no code uses, so a package listed but not yet
        // used shows only here.
        string csproj = File.ReadAllText(Path.Combine(DesktopProgram.RepositoryRoot, "src", project, project + ".csproj"));
        Assert.DoesNotContain("Raylib", csproj, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void TheDesktopDoesReferenceIt()
    {
        string csproj = File.ReadAllText(Path.Combine(DesktopProgram.RepositoryRoot, "src", "Velmorrin.Desktop", "Velmorrin.Desktop.csproj"));
        Assert.Contains("Raylib-cs", csproj, StringComparison.Ordinal);
    }
}
