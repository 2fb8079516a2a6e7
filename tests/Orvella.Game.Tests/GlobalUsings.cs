// Shared test helpers (temporary content roots, log capture) serve every test folder.
global using Orvella.Game.Tests.TestSupport;

// The game's tree tasks answer the engine's status, never the framework's task status.
global using TaskStatus = Orvella.Engine.TaskStatus;
