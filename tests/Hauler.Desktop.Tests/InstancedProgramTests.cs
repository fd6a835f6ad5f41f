using System.Text.RegularExpressions;
using Hauler.Desktop.Rendering;

namespace Hauler.Desktop.Tests;

/// <summary>
/// Raylib leaves an instanced draw's matrix slots switched on, one value per copy, in the mesh's
/// vertex array. A program that let the linker place its matrix could put it on the slots the
/// mesh's colours or normals use (a depth-only program has nothing else, so it lands on slots 1
/// to 4), and every later draw of that mesh, plain or instanced, read its colours wrongly: the
/// cab's orange needles came out blue once the shadow map had drawn them as a pair.
/// </summary>
public partial class InstancedProgramTests
{
    // Raylib's own attribute slots: position, texture, normal, colour, tangent, second texture, bones.
    private const int HighestMeshSlot = 7;
    private const int AttributeSlots = 16;

    public static TheoryData<string, string> InstancedPrograms()
    {
        var data = new TheoryData<string, string>
        {
            { "shadow depth", ShadowShaderSources.DepthVertexInstanced },
            { "outline", OutlineShaderSources.Vertex },
        };
        foreach (bool textured in new[] { false, true })
            foreach (bool glossy in new[] { false, true })
                foreach (int filter in new[] { 0, 1, 2 })
                    foreach (int lights in new[] { 0, 1, ShaderSources.MaxLights })
                        data.Add($"lit lights {lights} textured {textured} shadow {filter} glossy {glossy}", ShaderSources.LitVertexFor(true, lights, textured, filter, glossy));
        return data;
    }

    [Theory]
    [MemberData(nameof(InstancedPrograms))]
    public void Every_instanced_program_takes_its_matrices_above_the_meshes_own_attribute_slots(string program, string source)
    {
        var declarations = InstanceInput().Matches(source);
        var only = Assert.Single(declarations);
        Assert.True(only.Groups[1].Success, $"the {program} program lets the linker place its matrix");
        int location = int.Parse(only.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(ShaderSources.InstanceTransformLocation, location);
        Assert.InRange(location, HighestMeshSlot + 1, AttributeSlots - 4);
    }

    [Fact]
    public void Plain_programs_take_no_instance_matrix()
    {
        Assert.Empty(InstanceInput().Matches(ShaderSources.LitVertexFor(false, 2, true, 1, true)));
        Assert.Empty(InstanceInput().Matches(ShadowShaderSources.DepthVertexPlain));
    }

    [GeneratedRegex(@"(?:layout\s*\(\s*location\s*=\s*(\d+)\s*\)\s*)?in\s+mat4\s+instanceTransform\s*;")]
    private static partial Regex InstanceInput();
}
