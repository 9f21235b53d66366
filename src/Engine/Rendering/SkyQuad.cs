using System.Numerics;

namespace Engine.Rendering;

/// <summary>A flat quad on the sky, relative to the eye: its centre, half axes, the part of the picture it shows, and its colour.</summary>
internal readonly record struct SkyQuad(Vector3 Centre, Vector3 HalfRight, Vector3 HalfUp, Vector4 Uv, Color4 Color);
