namespace SlingDuel.Game.Match;

/// <summary>Told after every change of hit points; reads what it needs from the controller.</summary>
public delegate void HealthChanged();
