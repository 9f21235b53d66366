namespace Engine.Assets;

/// <summary>One ring of a surface of revolution: distance from the axis, height, normal as (outward, up), and v.</summary>
internal readonly record struct LatheRow(float Radius, float Y, float NormalOut, float NormalUp, float V);
