// The engine's seedable random numbers, not the runtime's: every roll of the game goes through the world's seed.
global using Random = Tide.Random;
