// The game's subsystems talk to each other freely; one list of namespaces keeps files short.
global using System.Numerics;
global using Orvane.Engine;
global using Orvane.Game.Framework;
global using Orvane.Game.Data;
global using Orvane.Game.UI;
global using Orvane.Game.Input;
global using Orvane.Game.Shell;
global using Orvane.Game.Play;
global using Orvane.Game.Hints;
global using Orvane.Game.Achievements;
global using Orvane.Game.Sdk;
global using Orvane.Game.Audio;
