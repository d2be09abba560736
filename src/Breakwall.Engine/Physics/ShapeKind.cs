namespace Breakwall.Engine.Physics;

/// <summary>The kinds of shape a collider reduces to in world space.</summary>
internal enum ShapeKind { Box, Sphere, Convex }
