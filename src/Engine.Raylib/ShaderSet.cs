/*
 * Loads two fragment shaders and switches raylib's drawing to one of them with its uniforms set.
 * Load must run once the window's GL context exists, and it sets HasFlash and HasMask, which
 * callers check before BeginFlash or BeginMask because neither method checks for itself. Both
 * leave shader mode on, so the caller ends it.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Roundshot.Engine.Raylib;

/// <summary>
/// The flash and mask shaders, read from the Shaders folder beside the program at start-up. A missing or broken
/// file is reported once and its effect is left out (flashes don't show, masks hide nothing); drawing goes on.
/// </summary>
internal sealed class ShaderSet : IDisposable
{
    private Shader _flash;
    private Shader _mask;
    /// <summary>
    /// Uniform locations, looked up once in Load so that each draw skips the search by name; they
    /// mean something only while the matching Has flag is true.
    /// </summary>
    private int _fillColor, _fillPhase, _black, _alphaCutoff;

    public bool HasFlash { get; private set; }

    public bool HasMask { get; private set; }

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Shaders");

    public void Load()
    {
        HasFlash = TryLoad("flash.fs", out _flash);
        if (HasFlash)
        {
            _fillColor = RL.GetShaderLocation(_flash, "fillColor");
            _fillPhase = RL.GetShaderLocation(_flash, "fillPhase");
            _black = RL.GetShaderLocation(_flash, "blackColor");
        }
        HasMask = TryLoad("mask.fs", out _mask);
        if (HasMask)
            _alphaCutoff = RL.GetShaderLocation(_mask, "alphaCutoff");
    }

    public void BeginFlash(Color fill, float phase, Color black)
    {
        RL.SetShaderValue(_flash, _fillColor, ToVector(fill), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(_flash, _fillPhase, phase, ShaderUniformDataType.Float);
        RL.SetShaderValue(_flash, _black, ToVector(black), ShaderUniformDataType.Vec4);
        RL.BeginShaderMode(_flash);
    }

    public void BeginMask(float alphaCutoff)
    {
        RL.SetShaderValue(_mask, _alphaCutoff, alphaCutoff, ShaderUniformDataType.Float);
        RL.BeginShaderMode(_mask);
    }

    private static bool TryLoad(string file, out Shader shader)
    {
        shader = default;
        var path = Path.Combine(Folder, file);
        if (!File.Exists(path))
        {
            Log.Error($"shader \"{path}\" is missing; its effect is left out");
            return false;
        }
        shader = LoadFragment(File.ReadAllText(path));
        // On a compile failure raylib hands back its default shader, which passes the validity
        // test, so the id is compared as well. Returning false also keeps Dispose from unloading
        // that shared shader.
        if (!RL.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"shader \"{path}\" did not compile; its effect is left out");
            return false;
        }
        return true;
    }

    // The vertex shader stays raylib's own.
    private static unsafe Shader LoadFragment(string code)
    {
        // Native code reads up to a zero byte, which GetBytes does not add by itself.
        var bytes = System.Text.Encoding.UTF8.GetBytes(code + "\0");
        fixed (byte* p = bytes)
            return RL.LoadShaderFromMemory(null, (sbyte*)p);
    }

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        if (HasFlash)
            RL.UnloadShader(_flash);
        if (HasMask)
            RL.UnloadShader(_mask);
        // Clearing the flags makes a second Dispose do nothing.
        HasFlash = HasMask = false;
    }
}
