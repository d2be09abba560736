namespace Breakwall.Economy;

/// <summary>The solid a part of a skin model is made of.</summary>
public enum PartShape
{
    Box,
    Sphere,
    Cylinder,
    Cone,
}
