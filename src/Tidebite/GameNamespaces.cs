// The game's own folders, each a namespace; the types the game's rules name stay global. Linked into every
// project that uses the game, so a new folder is imported in one place.
global using Tidebite.Content;
global using Tidebite.Content.Audio;
global using Tidebite.Content.Backdrop;
global using Tidebite.Content.Fish;
global using Tidebite.Content.Followers;
global using Tidebite.Content.Items;
global using Tidebite.Content.Screens;
global using Tidebite.Controls;
global using Tidebite.Data;
global using Tidebite.Game;
global using Tidebite.Host;
global using Tidebite.Pilots;
global using Tidebite.Player;
global using Tidebite.Replays;
global using Tidebite.Sea;
global using Tidebite.Services;
global using Tidebite.UI;
