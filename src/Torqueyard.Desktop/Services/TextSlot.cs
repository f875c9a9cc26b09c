using Raylib_cs;
using Torqueyard.Desktop.Text;

namespace Torqueyard.Desktop.Services;

/// <summary>One text of a service panel with the box it is drawn in: its size before any shrinking, its colour, and whether it wraps to the box's width.</summary>
internal readonly record struct TextSlot(string Text, float Size, Rectangle Box, Raylib_cs.Color Tint, bool Wrap = false, TextEffect Effect = TextEffect.None);
