// The catalogue's generic layer is used all over the game module.
global using Kestova.PlatformBase;
