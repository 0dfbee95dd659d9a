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

    private const int Kinds = (int)ShaderKind.Shadow + 1;

    /// <summary>The uniforms whose locations are kept, per shader; a shader's few names are looked up in order.</summary>
    private const int KeptUniforms = 16;

    // Arrays by kind rather than dictionaries over these value types: each such dictionary is code
    // the JIT would make on the main thread while the window opens.
    private readonly Material[] materials = new Material[Kinds];
    private readonly bool[] loaded = new bool[Kinds];
    private readonly string?[,] uniformNames = new string?[Kinds, KeptUniforms];
    private readonly int[,] uniformLocations = new int[Kinds, KeptUniforms];

    public static ShaderLibrary Load()
    {
        var library = new ShaderLibrary();
        library.Add(ShaderKind.Lit, ShaderSources.LitFragment);
        library.Add(ShaderKind.Car, ShaderSources.CarFragment);
        library.Add(ShaderKind.Pattern, ShaderSources.PatternFragment);
        library.Add(ShaderKind.Shadow, ShaderSources.ShadowFragment);
        return library;
    }

    public Material this[ShaderKind kind] => loaded[(int)kind] ? materials[(int)kind] : throw new KeyNotFoundException($"No {kind} shader is loaded.");

    /// <summary>The uniform's location in <paramref name="kind"/>, or -1 when the shader has no such uniform.</summary>
    public int Location(ShaderKind kind, string uniform)
    {
        int k = (int)kind;
        int slot = 0;
        for (; slot < KeptUniforms && uniformNames[k, slot] is { } name; slot++)
        {
            if (string.Equals(name, uniform, StringComparison.Ordinal))
            {
                return uniformLocations[k, slot];
            }
        }

        int found = Raylib.GetShaderLocation(this[kind].Shader, uniform);
        if (slot < KeptUniforms)
        {
            uniformNames[k, slot] = uniform;
            uniformLocations[k, slot] = found;
        }

        return found;
    }

    public unsafe void Set(ShaderKind kind, string uniform, float value)
    {
        int location = Location(kind, uniform);
        if (location >= 0)
        {
            Raylib.SetShaderValue(materials[(int)kind].Shader, location, &value, ShaderUniformDataType.Float);
        }
    }

    public unsafe void Set(ShaderKind kind, string uniform, Vector4 value)
    {
        int location = Location(kind, uniform);
        if (location >= 0)
        {
            Raylib.SetShaderValue(materials[(int)kind].Shader, location, &value, ShaderUniformDataType.Vec4);
        }
    }

    public unsafe void Set(ShaderKind kind, string uniform, Vector3 value)
    {
        int location = Location(kind, uniform);
        if (location >= 0)
        {
            Raylib.SetShaderValue(materials[(int)kind].Shader, location, &value, ShaderUniformDataType.Vec3);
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
        materials[(int)kind] = material;
        loaded[(int)kind] = true;
        Set(kind, "lightDirection", LightDirection);
        Set(kind, "ambient", Ambient);
        Set(kind, "_SwappableColor", Vector4.One);
        Set(kind, "_Tiling", new Vector4(1f, 1f, 0f, 0f));
    }

    public void Dispose()
    {
        for (int i = 0; i < Kinds; i++)
        {
            if (loaded[i])
            {
                Raylib.UnloadShader(materials[i].Shader);
                loaded[i] = false;
            }
        }
    }
}
