namespace Crumble.Game.Characters;

/// <summary>A character's event; every listener learns which character raised it.</summary>
public delegate void CharacterEvent(Character character);
