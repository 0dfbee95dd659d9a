using System.Numerics;
using Raylib_cs;

namespace Gridlot.Desktop;

internal enum ShaderKind
{
    Lit,
    Car,
    Pattern,
    Shadow,
}

/// <summary>
/// The compiled shaders, each wrapped in a material, with the uniform locations looked up once.
/// A shader that fails to compile stops the program at start-up with its name, rather than drawing nothing.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    /// <summary>The light travels down, from the upper left and slightly in front of the lot.</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.35f));

    public const float Ambient = 0.5f;

    private readonly Dictionary<ShaderKind, Material> materials = new();
    private readonly Dictionary<(ShaderKind, string), int> locations = new();

    public static ShaderLibrary Load()
    {
        var library = new ShaderLibrary();
        library.Add(ShaderKind.Lit, ShaderSources.LitFragment);
        library.Add(ShaderKind.Car, ShaderSources.CarFragment);
        library.Add(ShaderKind.Pattern, ShaderSources.PatternFragment);
        library.Add(ShaderKind.Shadow, ShaderSources.ShadowFragment);
        return library;
    }

    public Material this[ShaderKind kind] => materials[kind];

    /// <summary>The uniform's location in <paramref name="kind"/>, or -1 when the shader has no such uniform.</summary>
    public int Location(ShaderKind kind, string uniform)
    {
        if (!locations.TryGetValue((kind, uniform), out int location))
        {
            location = Raylib.GetShaderLocation(materials[kind].Shader, uniform);
            locations[(kind, uniform)] = location;
        }

        return location;
    }

    public void Set(ShaderKind kind, string uniform, float value)
    {
        int location = Location(kind, uniform);
        if (location >= 0)
        {
            Raylib.SetShaderValue(materials[kind].Shader, location, value, ShaderUniformDataType.Float);
        }
    }

    public void Set(ShaderKind kind, string uniform, Vector4 value)
    {
        int location = Location(kind, uniform);
        if (location >= 0)
        {
            Raylib.SetShaderValue(materials[kind].Shader, location, value, ShaderUniformDataType.Vec4);
        }
    }

    public void Set(ShaderKind kind, string uniform, Vector3 value)
    {
        int location = Location(kind, uniform);
        if (location >= 0)
        {
            Raylib.SetShaderValue(materials[kind].Shader, location, value, ShaderUniformDataType.Vec3);
        }
    }

    private unsafe void Add(ShaderKind kind, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, fragment);
        if (!Raylib.IsShaderValid(shader))
        {
            throw new InvalidOperationException($"The {kind} shader did not compile; raylib's log above says why.");
        }

        // raylib only binds matModel for its own names when they exist; the lit shaders use matNormal.
        shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        materials[kind] = material;
        Set(kind, "lightDirection", LightDirection);
        Set(kind, "ambient", Ambient);
        Set(kind, "_SwappableColor", Vector4.One);
        Set(kind, "_Tiling", new Vector4(1f, 1f, 0f, 0f));
    }

    public void Dispose()
    {
        foreach (var material in materials.Values)
        {
            Raylib.UnloadShader(material.Shader);
        }

        materials.Clear();
    }
}
