namespace Tumbleweir;

/// <summary>Whether a level is being played: while Stop, dragging, the win check and the end handlers do nothing.</summary>
public enum GameState
{
    Stop = 0,
    Runtime = 1,
}
