
namespace SlingDuel.Host.Services;

/// <summary>A rectangle in screen pixels: x, y, width and height.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height);
