// The SDK layer's facades are in scope in every test, as they are in the game.
global using Twinfront.Game.Services;
