/*
 * Names which part of a TextLine sits at its node's x.
 */
namespace NovaHearts.Engine.Drawing;

public enum TextAlign { Left, Center, Right }
