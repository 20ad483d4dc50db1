// The SDK layer's facades (AdsManager, IAPManager, TolvaneSDKEventManager) are used from start-up, loading and
// the data layer alike; they are in scope everywhere in the game.
global using Twinfront.Game.Services;
