using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Content;

/// <summary>Gives a room piece's scene object, already placed, what its kind needs.</summary>
public delegate void PieceBuilder(SceneObject piece, RoomPiece data, GameContent content);
