namespace AtlasCommand.Desktop.Tests;
