using Quelmar.Levels;

// The level validator. Run in Release:
//   dotnet run -c Release --project tools/Quelmar.Levels -- validate [--content DIR]
return ValidateCommand.Run(args, Console.Out, Console.Error);
