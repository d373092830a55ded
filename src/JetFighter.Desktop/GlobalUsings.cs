// Raylib's type names (Color, Mesh, Material, Texture2D, Camera3D, Transform) clash with the engine's;
// Desktop code names Raylib's through these aliases.
global using Rl = Raylib_cs.Raylib;
global using Rlgl = Raylib_cs.Rlgl;
global using RlColor = Raylib_cs.Color;
global using RlMesh = Raylib_cs.Mesh;
global using RlMaterial = Raylib_cs.Material;
global using RlTexture = Raylib_cs.Texture2D;
global using RlRenderTexture = Raylib_cs.RenderTexture2D;
global using RlShader = Raylib_cs.Shader;
global using RlRect = Raylib_cs.Rectangle;
global using KeyboardKey = Raylib_cs.KeyboardKey;
global using TraceLogLevel = Raylib_cs.TraceLogLevel;
global using ConfigFlags = Raylib_cs.ConfigFlags;
