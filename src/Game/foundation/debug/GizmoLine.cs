using System.Numerics;
using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>One debug line in world units, drawn for the frame it was added in.</summary>
public readonly record struct GizmoLine(Vector3 From, Vector3 To, Color Color);
