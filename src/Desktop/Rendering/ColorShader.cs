using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The material the scene is drawn with: vertex colour only, lit on the CPU beforehand. raylib's default shader
/// would sample a white texture for every pixel; under a software GL that fetch is a large part of the fill cost.
/// Falls back to the default material, with one log line, if the shader does not build.
/// </summary>
internal sealed class ColorShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private Shader _shader;
    private bool _loaded;

    public ColorShader()
    {
        Material = Raylib.LoadMaterialDefault();
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault())
        {
            var m = Material;
            m.Shader = _shader;
            Material = m;
            _loaded = true;
            IsColorOnly = true;
        }
        else
        {
            Engine.Log.Warning("Colour-only shader did not build; drawing with raylib's default shader");
        }
    }

    public Material Material { get; private set; }
    public bool IsColorOnly { get; }

    public void Dispose()
    {
        if (_loaded)
        {
            Raylib.UnloadShader(_shader);
            _loaded = false;
        }
        // Leaves raylib's default texture alone; frees only this material's maps.
        var m = Material;
        m.Shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        Raylib.UnloadMaterial(m);
    }
}
